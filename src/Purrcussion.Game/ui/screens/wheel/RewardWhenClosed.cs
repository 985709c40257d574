namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// Gives a rewarded advert's reward once the advert was both watched and closed, in whichever
/// order the two reports come, so the player sees the reward happen rather than behind the video.
/// </summary>
public sealed class RewardWhenClosed(Action reward)
{
    private bool m_watched;
    private bool m_closed;
    private bool m_given;

    public void OnResult(bool watched)
    {
        m_watched |= watched;
        TryGive();
    }

    public void OnClosed()
    {
        m_closed = true;
        TryGive();
    }

    private void TryGive()
    {
        if (m_given || !m_watched || !m_closed) return;
        m_given = true;
        reward();
    }
}
