/*
 * Holds a world's unfinished routines and advances those whose wait is over. Start runs a body at
 * once and lists it only if it stopped at a wait. Resume serves both passes of a frame, polling
 * each listed routine and removing the stopped ones after the loop.
 */
using System.Collections;

namespace Purrcussion.Engine;

/// <summary>Runs every routine of a world: once per frame after updates, and at the end of the frame.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> m_routines = new();
    private readonly List<Routine> m_batch = new();

    internal RoutineRunner(World world) => World = world;

    public World World { get; }
    public int Count => m_routines.Count;

    /// <summary>Starts a routine; its body runs up to its first wait at once.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner != null && !owner.IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: '{owner.GetType().Name}' is inactive.");
            r.Stop();
            return r;
        }
        if (r.Advance(this)) m_routines.Add(r);
        return r;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in m_routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void ResumeFrame() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // Loops over a copy because a body may call Start, which adds to m_routines; such a
        // routine is not polled in this pass.
        m_batch.Clear();
        m_batch.AddRange(m_routines);
        var clock = World.Clock;
        foreach (var r in m_batch)
        {
            if (!r.IsRunning) continue;
            if (r.WaitingFor != null)
            {
                // Only the frame pass resumes these. If the awaited routine ended earlier in this
                // batch, the waiter resumes in the same pass.
                if (endOfFrame || r.WaitingFor.IsRunning) continue;
            }
            else if (r.Waiting != null)
            {
                if (r.Waiting.AtEndOfFrame != endOfFrame || !r.Waiting.IsDone(clock)) continue;
            }
            r.Advance(this);
        }
        m_routines.RemoveAll(r => !r.IsRunning);
    }
}
