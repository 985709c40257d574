/*
 * Asks the player for a star rating and reports the outcome through one event. Build creates the
 * sheet and wires each star to SetStars, which stores the choice and has Refresh recolour the
 * stars and switch the submit button. Submit and Later both end in Finish, which raises Finished.
 * The view does not hide or remove itself, so that is up to its owner.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens.Ads;

/// <summary>The review sheet: five stars to tap, "Submit" (once a star is chosen) and "Not now".</summary>
public class RatingPromptView : Component
{
    public const int STAR_COUNT = 5;
    public static readonly Color StarOn = new(1f, 0.78f, 0.2f);
    public static readonly Color StarOff = new(0.85f, 0.82f, 0.78f);

    public readonly List<Button> m_starButtons = new();
    /// <summary>
    /// Runs parallel to m_starButtons: entry i holds the shapes of the star that gives i + 1, and
    /// Refresh recolours them together.
    /// </summary>
    public readonly List<List<Image>> m_starShapes = new();
    public Button? m_submitButton;
    public Button? m_laterButton;

    /// <summary>Stars chosen, 0 to 5.</summary>
    public int Stars { get; private set; }

    /// <summary>Raised once with the stars and whether the player submitted them.</summary>
    public event Action<int, bool>? Finished;

    /// <summary>
    /// Set by the first Finish, so a second tap on either button raises nothing more.
    /// </summary>
    private bool m_finished;

    public static RatingPromptView Build(Transform parent, int sortingOrder)
    {
        var root = UiKit.Canvas(parent, "RatingPrompt", sortingOrder);
        var view = root.AddComponent<RatingPromptView>();
        var t = root.Transform;
        UiKit.Panel(t, "Shade", UiKit.Shade);
        var card = UiKit.Box(t, "Card", UiKit.Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 760), 56).Transform;
        UiKit.Text(card, "Title", "<b>Enjoying Purrcussion?</b>", 66, UiKit.Cocoa, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(840, 110));
        UiKit.Text(card, "Line", "Tap a star to rate the game.", 46, UiKit.Cocoa, new Vector2(0.5f, 0f), new Vector2(0, 210), new Vector2(840, 80));
        for (int i = 0; i < STAR_COUNT; i++)
        {
            // Each listener needs its own copy: capturing i itself would make all of them see the
            // value left after the loop.
            int stars = i + 1;
            // The invisible square is the touch area. The 2 is the middle index of five stars,
            // giving x from -320 to 320 in steps of 160; changing STAR_COUNT would push the row
            // off centre.
            var hit = UiKit.Box(card, "Star" + stars, new Color(1, 1, 1, 0), new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 160, 0), new Vector2(140, 140));
            var button = hit.SceneObject.AddComponent<Button>();
            button.AddListener(() => view.SetStars(stars));
            view.m_starButtons.Add(button);
            var shapes = new List<Image>();
            // Two squares, one turned by 45 degrees, make an eight-pointed star.
            foreach (float turn in new[] { 0f, 45f })
            {
                var square = UiKit.Box(hit.Transform, "Point" + turn, StarOff, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(88));
                square.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
                shapes.Add(square);
            }
            shapes.Add(UiKit.Circle(hit.Transform, "Middle", StarOff, new Vector2(0.5f, 0.5f), Vector2.Zero, 96));
            view.m_starShapes.Add(shapes);
        }
        view.m_submitButton = UiKit.Button(card, "Submit", "Submit", UiKit.Mint, new Vector2(0.5f, 1f), new Vector2(190, -110), new Vector2(320, 120), view.Submit);
        view.m_laterButton = UiKit.Button(card, "Later", "Not now", UiKit.Coral, new Vector2(0.5f, 1f), new Vector2(-190, -110), new Vector2(320, 120), view.Later);
        view.Refresh();
        return view;
    }

    public void SetStars(int stars)
    {
        // Out-of-range values are clamped, so 7 becomes 5; 0 clears the stars and disables Submit
        // again.
        Stars = Math.Clamp(stars, 0, STAR_COUNT);
        Refresh();
    }

    private void Refresh()
    {
        for (int i = 0; i < m_starShapes.Count; i++)
            foreach (var shape in m_starShapes[i]) shape.Color = i < Stars ? StarOn : StarOff;
        if (m_submitButton != null) m_submitButton.Interactable = Stars > 0;
    }

    public void Submit()
    {
        if (Stars > 0) Finish(true);
    }

    /// <summary>
    /// Stars already chosen are still passed on, with false to mark them as not submitted.
    /// </summary>
    public void Later() => Finish(false);

    private void Finish(bool submitted)
    {
        if (m_finished) return;
        // Set before the event, so a listener that calls back into Submit or Later cannot raise it
        // twice.
        m_finished = true;
        Finished?.Invoke(Stars, submitted);
    }
}
