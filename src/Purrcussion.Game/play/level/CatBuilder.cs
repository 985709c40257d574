/*
 * Assembles the main cat as a small object tree and wires its components together by field. Build
 * makes the holder, the cat under it, the contact boxes, the look, the voice and the basket, calls
 * BuildEffects for the bursts and the combo popup, then hands all of these to one Character, which
 * it returns. The popup lives under a canvas of its own rather than under the cat. Both the popup
 * and the basket start inactive, so other code has to switch them on.
 */
using Purrcussion.Game.Localization;
using System.Numerics;
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI;

namespace Purrcussion.Game.Play;

/// <summary>Makes the main cat: its holder at the start position, the mouth and near areas, effects, combo popup and basket.</summary>
public static class CatBuilder
{
    /// <summary>Words of the combo popup (an empty one shows no word).</summary>
    public static readonly LocalText[] PRAISE = [new("Yum!"), new("Tasty!"), new("Nice!"), new("Purr!"), new("Great!"), new("Meow!"), new("")];

    /// <summary>
    /// The config may be null, as when a stage is built without the rest of the game; the cat is
    /// still complete, but its effect then has no food config.
    /// </summary>
    public static Character Build(StageSettings settings, ConfigManager? config)
    {
        var holder = new SceneObject("CatHolder");
        holder.Transform.LocalPosition = new Vector3(settings.CatX, settings.CatY, 0f);
        var o = new SceneObject("MainCat", holder.Transform);

        // The mouth box sits on the cat itself and the near box on a child object, each with its
        // own offset and size from the settings.
        var mouth = o.AddComponent<ContactBox>();
        mouth.Offset = StageSettings.V(settings.CatMouthOffset);
        mouth.Size = StageSettings.V(settings.CatMouthSize);

        var nearObject = new SceneObject("EatingArea", o.Transform);
        var near = nearObject.AddComponent<ContactBox>();
        near.Offset = StageSettings.V(settings.CatNearOffset);
        near.Size = StageSettings.V(settings.CatNearSize);
        var nearArea = nearObject.AddComponent<CharacterAnimation>();
        nearArea.m_box = near;

        var look = o.AddComponent<SkeletonCatAnimator>();
        var voice = o.AddComponent<QX_SkeletonEvent>();
        voice.m_audio = o.AddComponent<AudioSource>();
        var basket = BasketBuilder.Build(o.Transform);
        var effect = BuildEffects(o, config);

        // The references are set before AddComponent attaches the character, so they are already
        // in place for anything that runs on attaching.
        var cat = new Character
        {
            m_mouth = mouth,
            m_characterAnimation = nearArea,
            m_skeletonAnimation = look,
            m_basketHolder = basket,
            m_playerEffect = effect,
            m_skeletonEvent = voice,
        };
        // This is MainCat's transform, not the holder's: the holder keeps the start position, and
        // a local position of zero puts the cat there.
        cat.m_characterTrf.Add(o.Transform);
        o.AddComponent(cat);
        return cat;
    }

    private static CharacterEffect BuildEffects(SceneObject cat, ConfigManager? config)
    {
        var effect = cat.AddComponent<CharacterEffect>();
        effect.m_foodConfig = config?.GetConfig<FoodSkinConfigCollection>();
        effect.m_strongNoteEffect = Burst(cat.Transform, "StrongBurst", new Color(1f, 0.55f, 0.3f), 1.4f, false);
        // The only looping burst of the set, so it does not end by itself like a single burst; the
        // long note's tail has a separate one-shot burst.
        effect.m_headLongNoteEffect = Burst(cat.Transform, "LongHeadGlow", new Color(0.62f, 0.84f, 1f), 0.7f, true);
        effect.m_tailLongNoteEffect = Burst(cat.Transform, "LongTailBurst", new Color(0.62f, 0.84f, 1f), 1.3f, false);
        effect.m_foodParticle = Burst(cat.Transform, "Crumbs", new Color(1f, 0.93f, 0.8f), 0.9f, false);
        // Takes the English text of each entry once, at build time, including the empty one.
        effect.m_randomTexts.AddRange(PRAISE.Select(p => p.English));
        // Entries are added in rising comboIndex order, starting at 0 so that the lowest combos
        // have a colour too.
        effect.m_comboColors.Add(new ComboEffectType { comboIndex = 0, comboColor = ComboEffectType.Pack(120, 78, 66) });
        effect.m_comboColors.Add(new ComboEffectType { comboIndex = 10, comboColor = ComboEffectType.Pack(38, 150, 120) });
        effect.m_comboColors.Add(new ComboEffectType { comboIndex = 30, comboColor = ComboEffectType.Pack(228, 128, 20) });
        effect.m_comboColors.Add(new ComboEffectType { comboIndex = 60, comboColor = ComboEffectType.Pack(222, 70, 80) });

        var canvasObject = UiKit.Canvas(null, "CatPopup", 50);
        // The popup is only for show, so its canvas must not take touches meant for the game
        // beneath it.
        canvasObject.GetComponent<Canvas>()!.BlocksRaycasts = false;
        var popup = new SceneObject("Combo", canvasObject.Transform);
        var rect = popup.AddComponent<RectTransform>();
        // With both anchors on one point the rect does not stretch with the canvas, and SizeDelta
        // is its whole size.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(420, 170);
        var text = UiKit.Text(popup.Transform, "Text", "", 60, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 170));
        text.Text = "";
        var stars = new SceneObject("Stars", popup.Transform);
        UiKit.Place(stars, new Vector2(0.5f, 0f), new Vector2(0, -10), new Vector2(200, 40));
        for (int i = 0; i < 3; i++)
        {
            // The anchors fall at 0.2, 0.5 and 0.8 of the 200-wide row, so the centres are 60
            // apart. Turned by 45 degrees, a 28-unit square becomes a diamond about 40 across,
            // which leaves a gap between neighbours.
            var star = UiKit.Box(stars.Transform, "Star", new Color(1f, 0.82f, 0.2f), new Vector2(0.2f + 0.3f * i, 0.5f), Vector2.Zero, new Vector2(28, 28), 4);
            star.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
            star.RaycastTarget = false;
        }
        effect.m_comboEffectObject = popup;
        effect.m_comboText = text;
        effect.m_starsObject = stars;
        // Hidden only once the text and stars are in place; the effect keeps references to all
        // three to show them later.
        popup.SetActive(false);
        return effect;
    }

    private static BurstEffect Burst(Transform parent, string name, Color color, float reach, bool loop)
    {
        var b = new SceneObject(name, parent).AddComponent<BurstEffect>();
        b.StartColor = color;
        b.Reach = reach;
        b.Loop = loop;
        return b;
    }
}
