using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>
/// A one-line text field: a tap on it lets the player type (a caret blinks), Backspace deletes,
/// Enter hands the text to <see cref="OnSubmit"/>. A long text shows its end, where typing goes.
/// </summary>
public class QX_TextField : Component
{
    public Label? m_label;
    public Image? m_frame;
    public Color m_focusedFrame = UiKit.Coral;
    public Color m_idleFrame = UiKit.Cocoa.WithAlpha(0.25f);

    /// <summary>Characters shown at most (the start of a longer text gives way to "…").</summary>
    public int m_shownCharacters = 30;

    public Action<string>? OnSubmit;

    private string m_text = "";

    public string Text
    {
        get => m_text;
        set
        {
            m_text = value ?? "";
            Redraw();
        }
    }

    public bool IsFocused { get; private set; }

    public void EditorBinding_Focus() => SetFocused(!IsFocused);

    public void SetFocused(bool focused)
    {
        if (focused && !IsFocused) m_focusedAtFrame = Time.FrameCount;
        IsFocused = focused;
        if (m_frame != null) m_frame.Color = focused ? m_focusedFrame : m_idleFrame;
        Redraw();
    }

    protected override void OnDisable() => SetFocused(false);

    protected override void Update()
    {
        if (!IsFocused) return;
        bool changed = false;
        var typed = Input.TextTyped;
        if (typed.Length > 0)
        {
            m_text += typed;
            changed = true;
        }
        if (Input.GetKeyDown(Key.Backspace) && m_text.Length > 0)
        {
            m_text = m_text[..^1];
            changed = true;
        }
        // The Enter that focused the field (a menu's keys click it) does not submit it too.
        if (Input.GetKeyDown(Key.Enter) && Time.FrameCount != m_focusedAtFrame)
        {
            SetFocused(false);
            OnSubmit?.Invoke(m_text);
            return;
        }
        // The caret blinks twice a second.
        bool caret = (int)(Time.UnscaledNow * 2) % 2 == 0;
        if (changed || caret != m_caretShown) Redraw();
    }

    private bool m_caretShown;
    private long m_focusedAtFrame = -1;

    private void Redraw()
    {
        if (m_label == null) return;
        m_caretShown = IsFocused && (int)(Time.UnscaledNow * 2) % 2 == 0;
        var shown = m_text.Length > m_shownCharacters ? "…" + m_text[^(m_shownCharacters - 1)..] : m_text;
        // Angle brackets would read as the label's tags.
        shown = shown.Replace('<', '‹').Replace('>', '›');
        // A typed path is shown as written, in every language.
        m_label.SetAsWritten(shown + (m_caretShown ? "|" : IsFocused ? " " : ""));
    }
}
