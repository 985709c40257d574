using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Play;

namespace Purrcussion.Game.UI;

/// <summary>
/// Walks the menus with keys and pads: the arrows (d-pad, stick) move a visible focus between
/// the controls a tap could reach now, Tab goes on in reading order, Enter (A) clicks the focused
/// control, Left/Right move a focused slider. The first key only shows the focus; a finger or the
/// mouse hides it again. While a focused text field is typed into, the keys are its own. A list scrolls on when the focus would leave it. In a level the arrows
/// steer instead, so the level's screen takes no focus.
/// </summary>
public sealed class MenuFocus : Component
{
    /// <summary>Above every screen, advert and prompt.</summary>
    public const int SORTING_ORDER = 5000;

    /// <summary>Frames a move waits for a list that scrolled to show its next row.</summary>
    public const int SCROLL_RETRY_FRAMES = 20;

    public static readonly Color FRAME_COLOR = new(1f, 0.86f, 0.30f);

    private FocusFrame? m_frame;
    private Selectable? m_focused;
    private bool m_visible;
    private (int X, int Y) m_pendingMove;
    private int m_pendingFrames;

    /// <summary>The focused control, whether its frame shows or not.</summary>
    public Selectable? Focused => m_focused;

    /// <summary>True while the focus frame shows.</summary>
    public bool IsVisible => m_visible && m_focused != null;

    protected override void Start()
    {
        var canvasObject = UiKit.Canvas(null, "MenuFocus", SORTING_ORDER);
        canvasObject.GetComponent<Canvas>()!.BlocksRaycasts = false;
        var frameObject = new SceneObject("Frame", canvasObject.Transform);
        UiKit.Stretch(frameObject.AddComponent<RectTransform>());
        m_frame = frameObject.AddComponent<FocusFrame>();
        m_frame.Color = FRAME_COLOR;
    }

    protected override void Update()
    {
        var controls = GameControls.Current;
        if (controls == null || IsLevelOnTop())
        {
            Hide();
            return;
        }
        if (controls.LastDevice == ControlDevice.Pointer) m_visible = false;
        KeepOrLoseFocus();

        bool navigate = controls.Navigate != (0, 0) || controls.NextFocusPressed;
        if (m_visible && IsTyping())
        {
            // Keys belong to the text field being typed into (Enter submits it), not to the menu.
        }
        else if (!m_visible && (navigate || controls.ConfirmPressed))
        {
            // The first key shows where the focus is (or starts it); it neither moves nor clicks.
            m_visible = true;
            m_focused ??= FirstFocus();
            m_pendingFrames = 0;
        }
        else if (m_visible)
        {
            m_focused ??= FirstFocus();
            if (m_focused != null) Act(controls);
        }
        RetryPendingMove();
        if (m_frame != null) m_frame.Target = IsVisible && m_lostFor == 0f ? m_focused!.SceneObject.GetComponent<RectTransform>()?.GetRect() : null;
    }

    private bool m_wasTyping;

    /// <summary>The focused control is a text field taking keys, now or until this frame (its Enter may have just ended it).</summary>
    private bool IsTyping() => m_wasTyping || m_focused?.SceneObject.GetComponent<Widgets.QX_TextField>() is { IsFocused: true };

    protected override void LateUpdate() =>
        m_wasTyping = m_focused?.SceneObject.GetComponent<Widgets.QX_TextField>() is { IsFocused: true };

    /// <summary>Seconds a focused control may be out of reach (a list laying out, a button's bounce) before the focus moves on.</summary>
    public const float LOST_GRACE_SECONDS = 0.25f;

    private float m_lostFor;
    private Rect m_lastRect;

    /// <summary>
    /// A focused control out of reach for a moment keeps the focus; gone for longer (a dialog over
    /// it, its screen closed), the focus goes to the reachable control nearest where it was.
    /// </summary>
    private void KeepOrLoseFocus()
    {
        if (m_focused == null) return;
        if (FocusReach.IsReachable(m_focused))
        {
            m_lostFor = 0f;
            m_lastRect = RectOf(m_focused);
            return;
        }
        m_lostFor += Time.UnscaledDeltaTime;
        if (m_lostFor < LOST_GRACE_SECONDS && !m_focused.IsDestroyed && m_focused.IsActiveAndEnabled) return;
        m_lostFor = 0f;
        var candidates = FocusReach.Reachable();
        int i = FocusNavigation.Nearest(m_lastRect.Center, Rects(candidates));
        m_focused = i >= 0 ? candidates[i] : null;
    }

    private void Act(GameControls controls)
    {
        var focused = m_focused!;
        if (controls.ConfirmPressed)
        {
            controls.ConfirmTakenAsClick();
            Activate(focused);
            return;
        }
        var (x, y) = controls.Navigate;
        if (focused is Slider slider && x != 0)
        {
            slider.StepBy(x);
            return;
        }
        if (x != 0 || y != 0) Move(x, y);
        else if (controls.NextFocusPressed) Tab();
    }

    private static void Activate(Selectable control)
    {
        switch (control)
        {
            case Button button: button.Click(); break;
            case Toggle toggle: toggle.IsOn = !toggle.IsOn; break;
        }
    }

    private void Move(int x, int y)
    {
        var candidates = FocusReach.Reachable();
        // In a list, a move along it stays in it while it can scroll on: the list's end leads out.
        var list = FocusReach.ListAlong(m_focused!, x, y);
        if (list != null)
        {
            var inList = candidates.FindAll(c => FocusReach.IsInside(c, list));
            if (TryMoveAmong(inList, x, y)) return;
            if (FocusReach.ScrollOn(m_focused!, x, y))
            {
                m_pendingMove = (x, y);
                m_pendingFrames = SCROLL_RETRY_FRAMES;
                return;
            }
        }
        TryMoveAmong(candidates, x, y);
    }

    private bool TryMoveAmong(List<Selectable> candidates, int x, int y)
    {
        int next = FocusNavigation.InDirection(RectOf(m_focused!), Rects(candidates), x, y);
        if (next < 0) return false;
        m_focused = candidates[next];
        m_pendingFrames = 0;
        FocusReach.Reveal(m_focused);
        return true;
    }

    /// <summary>A list scrolled on for a move: as its next row comes into reach, the focus goes there.</summary>
    private void RetryPendingMove()
    {
        if (m_pendingFrames <= 0 || m_focused == null) return;
        m_pendingFrames--;
        var list = FocusReach.ListAlong(m_focused, m_pendingMove.X, m_pendingMove.Y);
        var candidates = FocusReach.Reachable();
        if (list != null) candidates = candidates.FindAll(c => FocusReach.IsInside(c, list));
        TryMoveAmong(candidates, m_pendingMove.X, m_pendingMove.Y);
    }

    private void Tab()
    {
        var candidates = FocusReach.Reachable();
        int next = FocusNavigation.Next(candidates.IndexOf(m_focused!), Rects(candidates));
        if (next >= 0) m_focused = candidates[next];
    }

    /// <summary>The top screen's main choice if it names one, else the control nearest the middle of the screen.</summary>
    private static Selectable? FirstFocus()
    {
        if (GUIManager.instance?.TopScreen()?.FirstFocus is { } named && FocusReach.IsReachable(named)) return named;
        var candidates = FocusReach.Reachable();
        int i = FocusNavigation.Nearest(new Vector2(Screen.DESIGN_WIDTH / 2f, Screen.DESIGN_HEIGHT / 2f), Rects(candidates));
        return i >= 0 ? candidates[i] : null;
    }

    private void Hide()
    {
        m_visible = false;
        m_focused = null;
        m_pendingFrames = 0;
        if (m_frame != null) m_frame.Target = null;
    }

    /// <summary>The level's screen (the arrows steer) or a screen that wants Enter and A for itself is on top.</summary>
    private static bool IsLevelOnTop()
    {
        var gui = GUIManager.instance;
        if (gui == null) return false;
        return gui.IsGUIOnTop(GUIName.GUI_UIMainGameHandler) || gui.TopScreen() is { TakesMenuFocus: false };
    }

    private static Rect RectOf(Selectable s) => s.SceneObject.GetComponent<RectTransform>()?.GetRect() ?? default;

    private static List<Rect> Rects(List<Selectable> controls) => controls.ConvertAll(RectOf);
}
