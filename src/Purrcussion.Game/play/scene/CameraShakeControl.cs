using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>
/// The camera's shake, for animation events and controls to call: a short jolt that dies out,
/// never over the camera's opening move.
/// </summary>
public class CameraShakeControl : Component
{
    public const string CAMERA_START = "Camera_Start";
    public const string CAMERA_SHAKE_1 = "camera_shake_1";

    public CameraAnimation? m_cameraAnimation;

    /// <summary>A jolt of about 0.1 world units that dies out over 0.35 s.</summary>
    public static CameraClip Shake1Clip() => new(CAMERA_SHAKE_1,
        new CameraKey(0f, Vector2.Zero),
        new CameraKey(0.035f, new Vector2(0.09f, -0.06f)),
        new CameraKey(0.07f, new Vector2(-0.08f, 0.07f)),
        new CameraKey(0.105f, new Vector2(0.07f, 0.04f)),
        new CameraKey(0.14f, new Vector2(-0.06f, -0.05f)),
        new CameraKey(0.175f, new Vector2(0.045f, 0.035f)),
        new CameraKey(0.21f, new Vector2(-0.03f, 0.02f)),
        new CameraKey(0.245f, new Vector2(0.02f, -0.015f)),
        new CameraKey(0.28f, new Vector2(-0.01f, 0.01f)),
        new CameraKey(0.35f, Vector2.Zero));

    /// <summary>Makes <paramref name="holder"/> (the camera's parent) able to shake: its animation with the shake clip, and this control.</summary>
    public static CameraShakeControl Install(SceneObject holder)
    {
        var animation = holder.GetComponent<CameraAnimation>() ?? holder.AddComponent<CameraAnimation>();
        animation.AddClip(Shake1Clip());
        var control = holder.AddComponent<CameraShakeControl>();
        control.m_cameraAnimation = animation;
        return control;
    }

    /// <summary>Unless the opening move plays (or the player asked for reduced motion), starts the shake over.</summary>
    public void Shake_1()
    {
        if (Common.Comfort.ReducedMotion) return;
        if (m_cameraAnimation == null || m_cameraAnimation.IsPlaying(CAMERA_START)) return;
        m_cameraAnimation.Stop();
        m_cameraAnimation.Play(CAMERA_SHAKE_1);
    }
}
