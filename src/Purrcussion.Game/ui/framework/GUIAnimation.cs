/*
 * Animates one element by evaluating a curve over a cycle and applying the value to its transform
 * or to a text. PlayGUIAnimation records the element's present pose, turns the settings into an
 * offset or rotation and picks a driver: the Steps routine with fixed steps, or LateUpdate with
 * the frame's unscaled time. Both feed Advance, which applies the pose through ApplyAt until the
 * cycle is over; EndCycle then begins another cycle or calls Finish. Poses are computed from the
 * recorded one and not from the previous step, so rounding errors do not add up.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace DUzuzovaze.GUI;

/// <summary>
/// An element animation inside a screen: moves, rotations, zoom, blink and counting numbers,
/// driven by a curve over one cycle, played once, several times or in a loop.
/// </summary>
public class GUIAnimation : Component
{
    public const float ROUTINE_STEP = 0.02f;

    public bool autoPlay;
    public GUIAnimType animType = GUIAnimType.None;
    public float moveDistance;
    public Vector3 moveTo;
    public float rotAngle;
    public float zoomScale = 1f;
    /// <summary>
    /// A fraction of the cycle, not a percentage: 0.5 with a 2 s cycle shows a blinking element for
    /// the first 1 s.
    /// </summary>
    public float showingPercent = 0.5f;
    public int fromInt;
    public int toInt;
    public float fromFloat;
    public float toFloat;
    public Label? textBox;
    public AnimationCurve? animCurve;
    public GUIAnimPlayType playType = GUIAnimPlayType.Once;
    public int loopCount = 1;
    public bool isReverseAnim;
    public bool isResetPos;
    public bool isPlayRoutine;

    public event Action? AnimationBeginEvent;
    public event Action? AnimationEndEvent;

    private Vector3 m_recPos, m_recAngles, m_recScale;
    private Vector3 m_offset, m_rotation;
    private bool m_running;
    private float m_elapsed;
    private float m_cycle;
    private int m_cyclesLeft;
    private Routine? m_routine;
    private bool m_perFrame;

    public bool IsRunning => m_running;

    public void PlayGUIAnimation(List<object> parameters)
    {
        // The entries go by position, and one that is missing or not a bool leaves its field as it
        // was. An empty list thus plays with the component's own settings.
        if (parameters.Count > 0 && parameters[0] is bool r) isReverseAnim = r;
        if (parameters.Count > 1 && parameters[1] is bool p) isResetPos = p;
        if (parameters.Count > 2 && parameters[2] is bool c) isPlayRoutine = c;
        StopRunning();
        m_recPos = Transform.LocalPosition;
        m_recAngles = Transform.LocalEulerAngles;
        m_recScale = Transform.LocalScale;
        if (animType == GUIAnimType.None || animCurve == null || animCurve.KeyCount < 2) return;
        // Keys at 0.5 and 2.5 give a 2 s cycle; ApplyAt adds the first key's time back before it
        // reads the curve.
        m_cycle = animCurve.LastKeyTime - animCurve.FirstKeyTime;
        AnimationBeginEvent?.Invoke();
        if (animType == GUIAnimType.Gradient) { AnimationEndEvent?.Invoke(); return; }
        // The offset is added to a local position, so a world target is first converted into the
        // parent's space. A curve value of 1 means the whole offset.
        m_offset = animType switch
        {
            GUIAnimType.MoveHorizontal => new Vector3(moveDistance, 0, 0),
            GUIAnimType.MoveVertical => new Vector3(0, moveDistance, 0),
            GUIAnimType.MoveToWorldPos => (Transform.Parent?.InverseTransformPoint(moveTo) ?? moveTo) - m_recPos,
            GUIAnimType.MoveToLocalPos => moveTo - m_recPos,
            _ => Vector3.Zero,
        };
        m_rotation = animType switch
        {
            GUIAnimType.RotateX => new Vector3(rotAngle, 0, 0),
            GUIAnimType.RotateY => new Vector3(0, rotAngle, 0),
            GUIAnimType.RotateZ => new Vector3(0, 0, rotAngle),
            _ => Vector3.Zero,
        };
        // int.MaxValue marks the endless loop, which EndCycle does not count down. A loopCount of
        // 0 still plays one cycle, since the count is checked only after a cycle ends.
        m_cyclesLeft = playType switch { GUIAnimPlayType.Once => 1, GUIAnimPlayType.Several => loopCount, _ => int.MaxValue };
        m_elapsed = 0;
        m_running = true;
        // The routine needs an active, enabled component; otherwise LateUpdate drives the
        // animation.
        if (isPlayRoutine && IsActiveAndEnabled) m_routine = StartRoutine(Steps());
        else m_perFrame = true;
    }

    private IEnumerator Steps()
    {
        while (m_running)
        {
            yield return Wait.RealSeconds(ROUTINE_STEP);
            Advance(ROUTINE_STEP);
        }
    }

    protected override void LateUpdate()
    {
        if (m_perFrame && m_running) Advance(Time.UnscaledDeltaTime);
    }

    private void Advance(float dt)
    {
        m_elapsed += dt;
        if (m_elapsed < m_cycle)
        {
            // Reverse reads the curve backwards while the elapsed time still rises: 0.5 s into a 2
            // s cycle reads it at 1.5 s.
            ApplyAt(isReverseAnim ? m_cycle - m_elapsed : m_elapsed, m_elapsed);
            return;
        }
        EndCycle();
    }

    private void EndCycle()
    {
        ApplyEnd();
        if (m_cyclesLeft != int.MaxValue) m_cyclesLeft--;
        AnimationEndEvent?.Invoke();
        // A listener of the end event may have stopped the animation, so m_running is checked
        // again. The next cycle starts at 0, so time past the end of the last one is dropped.
        if (m_cyclesLeft > 0 && m_running)
        {
            AnimationBeginEvent?.Invoke();
            m_elapsed = 0;
            return;
        }
        Finish();
    }

    private void ApplyEnd()
    {
        if (animType == GUIAnimType.ScrollInt)
        {
            // Writes the exact end number, whatever value the curve ends on.
            SetText((isReverseAnim ? fromInt : toInt).ToString(CultureInfo.InvariantCulture));
            return;
        }
        ApplyAt(isReverseAnim ? 0 : m_cycle, m_cycle);
    }

    private void Finish()
    {
        m_running = false;
        m_perFrame = false;
        m_routine?.Stop();
        m_routine = null;
        if (isResetPos)
        {
            Transform.LocalPosition = m_recPos;
            Transform.LocalEulerAngles = m_recAngles;
            Transform.LocalScale = m_recScale;
        }
        else
        {
            m_recPos = Transform.LocalPosition;
            m_recAngles = Transform.LocalEulerAngles;
            m_recScale = Transform.LocalScale;
        }
    }

    private void ApplyAt(float t, float elapsed)
    {
        float f = animCurve!.Evaluate(animCurve.FirstKeyTime + t);
        switch (animType)
        {
            case GUIAnimType.MoveHorizontal:
            case GUIAnimType.MoveVertical:
            case GUIAnimType.MoveToWorldPos:
            case GUIAnimType.MoveToLocalPos:
                Transform.LocalPosition = m_recPos + m_offset * f;
                break;
            case GUIAnimType.RotateX:
            case GUIAnimType.RotateY:
            case GUIAnimType.RotateZ:
                Transform.LocalEulerAngles = m_recAngles + m_rotation * f;
                break;
            case GUIAnimType.Zoom:
                // The curve value adds to 1: zoomScale 1.5 with f = 0.2 gives 1.8 times the
                // recorded scale.
                Transform.LocalScale = m_recScale * zoomScale * (f + 1);
                break;
            case GUIAnimType.Blink:
                bool visible = elapsed < showingPercent * m_cycle;
                if (isReverseAnim) visible = !visible;
                // Reduced motion: no blinking; the element stays shown.
                if (Purrcussion.Game.Common.Comfort.ReducedMotion) visible = true;
                // Hides by a zero scale rather than by deactivating the object, so this component
                // keeps getting its updates.
                Transform.LocalScale = visible ? m_recScale : Vector3.Zero;
                break;
            case GUIAnimType.ScrollInt:
                // Halves round to the even number: from 0 to 10, f = 0.25 shows 2 and f = 0.75
                // shows 8.
                SetText(((int)Math.Round(fromInt + f * (toInt - fromInt), MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture));
                break;
            case GUIAnimType.ScrollFloat:
                SetText((fromFloat + f * (toFloat - fromFloat)).ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    private void SetText(string text)
    {
        if (textBox != null) textBox.Text = text;
    }

    private void StopRunning()
    {
        m_running = false;
        m_perFrame = false;
        m_routine?.Stop();
        m_routine = null;
    }

    /// <summary>Stops a running animation and leaves the element at its end-of-cycle value.</summary>
    public void ForceEndAnim()
    {
        if (!m_running) return;
        // Stopping before the event makes a ForceEndAnim call from a listener return at the check
        // above. Finish is not run, so the end pose stays even with isResetPos set.
        StopRunning();
        AnimationEndEvent?.Invoke();
        ApplyEnd();
    }
}
