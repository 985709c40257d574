using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>While enabled, shows its strings in turn on a label, one every few tenths of a second.</summary>
public class QX_LoadingAnimationForText : Component
{
    public Label? m_text;
    public List<string> m_loadingTextFormat = new() { "Loading", "Loading.", "Loading..", "Loading..." };

    /// <summary>Seconds each string stays.</summary>
    public float m_delayBetweenAnimation = 0.25f;

    private float m_elapsed;
    private int m_index;

    protected override void OnEnable()
    {
        m_elapsed = 0;
        m_index = 0;
        Show();
    }

    protected override void Start() => Show();

    protected override void Update()
    {
        if (m_loadingTextFormat.Count == 0 || m_delayBetweenAnimation <= 0) return;
        m_elapsed += Time.UnscaledDeltaTime;
        while (m_elapsed >= m_delayBetweenAnimation)
        {
            m_elapsed -= m_delayBetweenAnimation;
            m_index = (m_index + 1) % m_loadingTextFormat.Count;
            Show();
        }
    }

    private void Show()
    {
        if (m_text == null || m_loadingTextFormat.Count == 0) return;
        // The word shows in the player's language, its dots as they are.
        var text = m_loadingTextFormat[m_index];
        var word = text.TrimEnd('.', '…');
        m_text.Unit().SetContentWithSuffix(word, text[word.Length..]);
    }
}
