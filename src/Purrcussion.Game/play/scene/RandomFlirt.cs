using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>
/// A flick of two parts of a figure (its left and right ear, say): after a random whole number of
/// seconds, both turn upright (local rotation zero) and back to where they rested, then it
/// starts over, for as long as the object is enabled.
/// </summary>
public class RandomFlirt : Component
{
    /// <summary>Seconds of each pass: upright, then back.</summary>
    public const float PASS_SECONDS = 0.1f;

    /// <summary>The longest wait before a flick, whole seconds (0 to this, both included).</summary>
    public const int MAX_DELAY_SECONDS = 4;

    public Transform? m_left;
    public Transform? m_right;

    private Vector3 m_leftRest, m_rightRest;
    private bool m_hasRest;
    private Sequence? m_flick;

    /// <summary>Where the waits come from; give a seeded one for a repeatable flicker.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>The wait before the flick now waiting or running, seconds.</summary>
    public int CurrentDelay { get; private set; }

    /// <summary>Flicks finished so far.</summary>
    public int Flicks { get; private set; }

    // The parts are given after the component is added: their rest is read when it starts.
    protected override void Start()
    {
        m_leftRest = m_left?.LocalEulerAngles ?? Vector3.Zero;
        m_rightRest = m_right?.LocalEulerAngles ?? Vector3.Zero;
        m_hasRest = true;
        Next();
    }

    protected override void OnEnable()
    {
        if (m_hasRest && m_flick == null) Next();
    }

    protected override void OnDisable()
    {
        m_flick?.Kill();
        m_flick = null;
        if (!m_hasRest) return;
        if (m_left != null) m_left.LocalEulerAngles = m_leftRest;
        if (m_right != null) m_right.LocalEulerAngles = m_rightRest;
    }

    private void Next()
    {
        CurrentDelay = Random.Next(0, MAX_DELAY_SECONDS + 1);
        // Real time: the figures flick on screens shown while the game is paused too.
        var flick = Tweens.Sequence().SetTarget(this).SetUpdate(true).AppendInterval(CurrentDelay);
        if (m_left != null) flick.Append(Flick(m_left));
        if (m_right != null)
        {
            if (m_left != null) flick.Join(Flick(m_right));
            else flick.Append(Flick(m_right));
        }
        if (m_left == null && m_right == null) flick.AppendInterval(2f * PASS_SECONDS);
        flick.OnComplete(() =>
        {
            Flicks++;
            Next();
        });
        m_flick = flick;
    }

    private static Tween Flick(Transform part) =>
        part.LocalRotateTo(Vector3.Zero, PASS_SECONDS).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
}
