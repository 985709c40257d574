using System.Globalization;
using DUzuzovaze.GUI;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.UI.Screens.InGame;

/// <summary>
/// A plain result view in the end screen's place: won or lost, the score, the stars and the
/// coins of the bonus phase, with Replay and Home. The end screen proper takes its slot later.
/// </summary>
public class UIPlainResult : GUIBase
{
    /// <summary>The result handed to the end screen.</summary>
    public class UIConfig
    {
        public bool winStatus;
        public int extraCoin;

        /// <summary>Share of the song reached, 0..1 (can pass 1 in the bonus phase).</summary>
        public float progress;
    }

    public UIConfig m_config = new();
    public Label? m_title;
    public Label? m_score;
    public Label? m_detail;
    public HudStars? m_stars;

    public override bool Show(List<object> parameters)
    {
        if (parameters.Count > 0 && parameters[0] is UIConfig config) m_config = config;
        var gameplay = Gameplay.HasInstance ? Gameplay.Instance : null;
        int stars = gameplay?.SetStarsResult() ?? 0;
        if (m_title != null) m_title.Text = m_config.winStatus ? "<b>Yum! Song cleared</b>" : "<b>Oops! Food dropped</b>";
        if (m_score != null) m_score.Text = (gameplay?.Score ?? 0).ToString("n0", CultureInfo.InvariantCulture);
        if (m_detail != null)
            m_detail.Text = string.Format(CultureInfo.InvariantCulture, "{0:0}% of the song<br>Bonus coins: {1}",
                Math.Min(1f, m_config.progress) * 100f, m_config.extraCoin);
        for (int i = 0; i < 3; i++) m_stars?.SetOn(i, i < stars);
        return base.Show(parameters);
    }

    public void EditorBinding_Replay()
    {
        Hide(new List<object>());
        if (Gameplay.HasInstance) Gameplay.Instance.RestartGame();
    }

    public void EditorBinding_Home()
    {
        Hide(new List<object>());
        if (Gameplay.HasInstance) Gameplay.Instance.BackToHome();
    }

    public override void OnBackKeyAndroid() => EditorBinding_Home();
}
