/*
 * Fades a tint over the stage by countdown: Play fills it, Update runs it down, and Pose turns
 * what is left into the image's alpha.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens.InGame;

/// <summary>A short warm flash over the stage when food slips past the cat; none with reduced motion.</summary>
public class MissFlash : Component
{
    public const float PEAK = 0.3f;
    public const float SECONDS = 0.3f;
    public static readonly Color Tint = new(0.95f, 0.30f, 0.25f);

    public Image? m_image;
    public bool ReducedMotion { get; set; }

    private float m_left;

    public float Alpha => m_image?.Color.A ?? 0f;

    public static MissFlash Build(Transform parent)
    {
        var image = UiKit.Panel(parent, "MissFlash", Tint.WithAlpha(0f));
        image.RaycastTarget = false;
        var flash = image.SceneObject.AddComponent<MissFlash>();
        flash.m_image = image;
        return flash;
    }

    /// <summary>
    /// A second miss during a flash restarts it at the peak; flashes never add up.
    /// </summary>
    public void Play()
    {
        if (ReducedMotion) return;
        m_left = SECONDS;
        Pose();
    }

    public void Clear()
    {
        m_left = 0f;
        Pose();
    }

    /// <summary>
    /// Clamping at 0 makes the last pose fully clear before the early return takes over.
    /// </summary>
    protected override void Update()
    {
        if (m_left <= 0f) return;
        m_left = Math.Max(0f, m_left - Time.UnscaledDeltaTime);
        Pose();
    }

    /// <summary>
    /// Squaring makes the fade quick at first: with half the time left, alpha is 0.3 * 0.25 =
    /// 0.075.
    /// </summary>
    private void Pose()
    {
        if (m_image == null) return;
        float t = m_left / SECONDS;
        m_image.Color = Tint.WithAlpha(PEAK * t * t);
    }
}
