/*
 * Drives one iterator body as a stack: the top enumerator is stepped, and a nested one it yields
 * runs to its end before the one beneath resumes. Advance stops at a wait or at another running
 * routine, storing it in Waiting or WaitingFor for RoutineRunner to check before it calls Advance
 * again. IsRunning turns false on stop, failure or completion and never turns back.
 */
using System.Collections;

namespace Purrcussion.Engine;

/// <summary>A running routine: a body that yields waits and resumes on later frames.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> m_stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        m_stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;
    internal IWait? Waiting { get; set; }
    internal Routine? WaitingFor { get; set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        IsRunning = false;
        m_stack.Clear();
        Waiting = null;
        WaitingFor = null;
    }

    /// <summary>Runs the body until its next wait. Returns false once finished.</summary>
    internal bool Advance(RoutineRunner runner)
    {
        Waiting = null;
        WaitingFor = null;
        while (IsRunning && m_stack.Count > 0)
        {
            var top = m_stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine failed: {e}");
                Stop();
                return false;
            }
            // The body may have stopped its own routine inside MoveNext, which empties the stack,
            // so the Pop below would throw.
            if (!IsRunning) return false;
            if (!moved) { m_stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    Waiting = Wait.NextFrameInstance;
                    return true;
                case IWait w:
                    w.Begin(runner.World.Clock);
                    Waiting = w;
                    return true;
                case Routine r:
                    // Waiting for a finished routine costs no frame: the loop steps the body again
                    // at once.
                    if (!r.IsRunning) continue;
                    WaitingFor = r;
                    return true;
                case IEnumerator nested:
                    m_stack.Push(nested);
                    continue;
                default:
                    Waiting = Wait.NextFrameInstance;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
