using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// The preview button while an online song's audio downloads for its preview: neither play nor
/// stop, but an arc that turns and grows with the download, so the row never looks like it plays
/// while nothing sounds.
/// </summary>
public partial class QX_SongItem
{
    /// <summary>Turns per second of the loading arc.</summary>
    public const float LOADING_TURNS_PER_SECOND = 0.8f;

    /// <summary>The least share of the ring the arc shows, so a download that has not begun still shows.</summary>
    public const float LOADING_MIN_FILL = 0.12f;

    public SceneObject? m_previewLoading;
    public Image? m_previewLoadingArc;

    /// <summary>True while the row shows that its preview is downloading.</summary>
    public bool IsPreviewLoading { get; private set; }

    /// <summary>Shows (or ends) the loading look, its arc at the download's share (0..1).</summary>
    public void ShowPreviewLoading(bool loading, float progress = 0f)
    {
        IsPreviewLoading = loading;
        m_previewLoading?.SetActive(loading);
        if (m_previewLoadingArc != null) m_previewLoadingArc.FillAmount = Math.Clamp(progress, LOADING_MIN_FILL, 1f);
        if (m_previewToggle != null)
        {
            // The toggle's looks come back as its state says once loading ends.
            if (loading)
            {
                m_previewToggle.m_on?.SetActive(false);
                m_previewToggle.m_off?.SetActive(false);
            }
            else
            {
                m_previewToggle.SetState(m_previewToggle.IsOn);
            }
        }
        if (loading) m_previewSlider?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsPreviewLoading || m_previewLoadingArc == null) return;
        var angles = m_previewLoadingArc.Transform.LocalEulerAngles;
        m_previewLoadingArc.Transform.LocalEulerAngles = angles with { Z = (angles.Z - 360f * LOADING_TURNS_PER_SECOND * World.Clock.UnscaledDeltaTime) % 360f };
    }
}
