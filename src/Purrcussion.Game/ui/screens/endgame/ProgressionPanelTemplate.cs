/*
 * Builds the panel that shows a cat filling up with progress, and returns the QX_ProgressionReward
 * that runs it. Build stacks a dim silhouette, a picture that fills from the bottom and the drawn
 * face, then adds two nested pairs of choices. The buttons call the returned component, not
 * UIEndGame, and that component holds the images, labels and toggles it needs to change.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The progression panel's look: the next cat's picture filling up, its percentage and the choices.</summary>
public static class ProgressionPanelTemplate
{
    public static QX_ProgressionReward Build(Transform t)
    {
        var panel = t.Owner.AddComponent<QX_ProgressionReward>();
        UIEndGameTemplate.Title(t, "A new friend!", 420, UiKit.Coral);
        var card = UiKit.Box(t, "Card", UiKit.Cream, new Vector2(0.5f, 0.43f), Vector2.Zero, new Vector2(860, 640), 60).Transform;
        foreach (var side in new[] { -1, 1 })
        {
            var ear = UiKit.Box(card, "Ear", UiKit.Cocoa.WithAlpha(0.18f), new Vector2(0.5f, 0.42f), new Vector2(side * 118, -118), new Vector2(92, 92));
            // The ears turn to 30 and 60 degrees. A square looks the same every 90 degrees, so 60
            // matches -30 and the two mirror each other.
            ear.Transform.LocalEulerAngles = new Vector3(0, 0, 45 + side * 15);
            ear.RaycastTarget = false;
            // The ears and the face parts go into one list, apart from the two cat images, so the
            // panel can handle the drawn cat as a whole.
            panel.m_drawnLook.Add(ear.SceneObject);
        }
        var shape = UiKit.Circle(card, "CatShape", UiKit.Cocoa.WithAlpha(0.18f), new Vector2(0.5f, 0.42f), Vector2.Zero, 380);
        shape.RaycastTarget = false;
        panel.m_catShape = shape;
        // Same place and size as the silhouette and made after it, so the filled part covers the
        // dim shape exactly.
        var img = UiKit.Circle(card, "CatImg", Color.White, new Vector2(0.5f, 0.42f), Vector2.Zero, 380);
        img.FillMethod = ImageFillMethod.Vertical;
        img.FillOrigin = ImageFillOrigin.Bottom;
        // Starts empty, in step with the "0%" label; a fill of 0.25 would show the lowest quarter
        // of the picture.
        img.FillAmount = 0;
        img.RaycastTarget = false;
        panel.m_catImg = img;
        // Called after the picture is made, so the eyes and nose stay visible however far it has
        // filled.
        panel.m_drawnLook.AddRange(Face(card, new Vector2(0.5f, 0.42f)));
        panel.m_catNameText = UiKit.Text(card, "CatName", "", 50, UiKit.Cocoa, new Vector2(0.5f, 0.06f), Vector2.Zero, new Vector2(760, 70));
        panel.m_progressPercentText = UiKit.Text(card, "Percent", "0%", 96, UiKit.Coral, new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(500, 130));

        var ongoing = MenuKit.Group(t, "Ongoing");
        UiKit.Button(ongoing.Transform, "Continue", "Continue", UiKit.Mint, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(600, 150), panel.EditorBinding_Home);
        var complete = MenuKit.Group(t, "Complete");
        var free = MenuKit.Group(complete.Transform, "AdoptFree");
        UiKit.Button(free.Transform, "Adopt", "Adopt", UiKit.Coral, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(600, 150), panel.EditorBinding_AdoptFree);
        var ads = MenuKit.Group(complete.Transform, "AdoptAds");
        var adopt = UiKit.Button(ads.Transform, "AdoptAds", "Adopt", UiKit.Coral, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(600, 150), panel.EditorBinding_AdoptByAds);
        MenuKit.AdBadge(adopt.Transform, 150);
        // This toggle works inside Complete: off is the free adoption, on the one for an advert.
        // It only shows once the outer toggle below has Complete on.
        panel.m_adoptToggle = MenuKit.Toggle(complete, free, ads);
        // A child of Complete rather than of either adopt group, so it serves both and is switched
        // by its own field.
        panel.m_noThanksButton = MenuKit.TextButton(complete.Transform, "NoThanks", "<b>No, thanks</b>", 52, UiKit.Cocoa.WithAlpha(0.75f),
            new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(500, 110), panel.EditorBinding_NoThanks).SceneObject;
        panel.m_buttonGroupToggle = MenuKit.Toggle(t.Owner, ongoing, complete);
        return panel;
    }

    /// <summary>Eyes, nose and whisker cheeks over the filling picture, so the silhouette reads as a cat.</summary>
    private static IEnumerable<SceneObject> Face(Transform parent, Vector2 anchor)
    {
        var ink = CatFace.Ink.WithAlpha(0.8f);
        // Offsets grow downwards, so the eyes at -20 sit above the anchor and the nose at 30 below
        // it.
        var parts = new[]
        {
            UiKit.Box(parent, "EyeL", ink, anchor, new Vector2(-70, -20), new Vector2(48, 16), 8),
            UiKit.Box(parent, "EyeR", ink, anchor, new Vector2(70, -20), new Vector2(48, 16), 8),
            UiKit.Circle(parent, "Nose", CatFace.Inner, anchor, new Vector2(0, 30), 34),
        };
        foreach (var part in parts) part.RaycastTarget = false;
        // Select runs only when the caller enumerates it, but the parts already exist in the
        // array, so reading the result twice would not create them again.
        return parts.Select(p => p.SceneObject);
    }
}
