using System.Globalization;
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.Play;

/// <summary>A cat's effects: the combo popup above it and the bursts of strong and long notes.</summary>
public class CharacterEffect : Component
{
    public BurstEffect? m_strongNoteEffect;
    public BurstEffect? m_headLongNoteEffect;
    public BurstEffect? m_tailLongNoteEffect;
    public BurstEffect? m_foodParticle;
    public FoodSkinConfigCollection? m_foodConfig;

    /// <summary>Seconds the combo popup stays.</summary>
    public float m_comboEffectDuration = 1f;

    public SceneObject? m_comboEffectObject;
    public SceneObject? m_starsObject;
    public Label? m_comboText;
    public static readonly LocalText PERFECT = new("Perfect!<br>x{0}");

    /// <summary>English praise, one shown at random for a combo that is not a tenth (translated when shown).</summary>
    public List<string> m_randomTexts = new();
    public List<ComboEffectType> m_comboColors = new();

    /// <summary>Where the popup sits: the cat's position plus this, world units.</summary>
    public Vector2 m_popupOffset = new(0f, 2.4f);

    private readonly Random m_random = new(7);
    private float m_popupLeft = -1f;

    public bool IsComboShown => m_comboEffectObject is { ActiveSelf: true };

    public void PlayComboEffect(int combo)
    {
        if (m_popupLeft >= 0f) HidePopup();
        if (m_comboEffectObject == null || m_comboText == null) return;
        m_comboEffectObject.SetActive(true);
        m_comboText.Color = Unpack(GetColor(combo));
        if (combo % 10 == 0)
        {
            m_starsObject?.SetActive(true);
            m_comboText.SetLocalized(PERFECT, combo);
        }
        else
        {
            m_starsObject?.SetActive(false);
            m_comboText.SetLocalized(m_randomTexts.Count == 0 ? "" : m_randomTexts[m_random.Next(m_randomTexts.Count)] ?? "");
        }
        m_popupLeft = m_comboEffectDuration;
        FollowCat();
    }

    /// <summary>The colour of the highest threshold not above the combo (the first one's when all are above).</summary>
    public uint GetColor(int combo)
    {
        if (m_comboColors.Count == 0) throw new InvalidOperationException("The combo colours are not set.");
        var colour = m_comboColors[0].comboColor;
        foreach (var entry in m_comboColors)
        {
            if (entry.comboIndex > combo) break;
            colour = entry.comboColor;
        }
        return colour;
    }

    public void PlayStrongNoteEffect()
    {
        if (m_strongNoteEffect == null) return;
        m_strongNoteEffect.StartColor = LongNoteEffectColor(m_strongNoteEffect.StartColor);
        m_strongNoteEffect.Play();
    }

    public void PlayTailLongNoteEffect()
    {
        m_headLongNoteEffect?.Stop();
        if (m_foodParticle != null) m_foodParticle.StartColor = LongNoteEffectColor(m_foodParticle.StartColor);
        m_tailLongNoteEffect?.Play();
    }

    public void PlayHeadLongNoteEffect(bool on)
    {
        if (m_headLongNoteEffect == null) return;
        if (on) m_headLongNoteEffect.Play();
        else m_headLongNoteEffect.Stop();
    }

    public void StopAllEffects()
    {
        HidePopup();
        m_strongNoteEffect?.Stop();
        m_headLongNoteEffect?.Stop();
        m_tailLongNoteEffect?.Stop();
        m_foodParticle?.Stop();
    }

    /// <summary>Hides the combo popup and its stars.</summary>
    public void ResetEffects() => HidePopup();

    protected override void LateUpdate()
    {
        if (m_popupLeft < 0f) return;
        m_popupLeft -= Time.DeltaTime;
        if (m_popupLeft <= 0f) HidePopup();
        else FollowCat();
    }

    private void HidePopup()
    {
        m_popupLeft = -1f;
        m_comboEffectObject?.SetActive(false);
        m_starsObject?.SetActive(false);
    }

    private void FollowCat()
    {
        var camera = Camera2D.Main;
        var rect = m_comboEffectObject?.GetComponent<RectTransform>();
        if (camera == null || rect == null) return;
        var p = Transform.Position;
        rect.AnchoredPosition = camera.WorldToDesign(new Vector2(p.X, p.Y) + m_popupOffset);
    }

    // The long-note effect picture of the current food skin; drawn as its colour until the art has sheets.
    private Color LongNoteEffectColor(Color fallback)
    {
        var profile = World.Services.Find<GSystem>()?.mochiUserData;
        var skin = m_foodConfig?.GetFoodSkinConfigByFoodSkinID(profile?.CurrentFoodSkin ?? "");
        return skin != null && Color.TryParse(skin.FoodEffectColor, out var c) ? c : fallback;
    }

    public static Color Unpack(uint packed) =>
        new((packed & 0xFF) / 255f, ((packed >> 8) & 0xFF) / 255f, ((packed >> 16) & 0xFF) / 255f, (packed >> 24) / 255f);
}
