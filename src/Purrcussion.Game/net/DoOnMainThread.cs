using System.Collections.Concurrent;
using Purrcussion.Engine;

namespace Velmark.Net;

/// <summary>
/// The queue through which other threads hand work to the main thread; it runs once per frame,
/// in queue order. Each game has its own queue: a worker task hands its action to the game
/// that started it.
/// </summary>
public class DoOnMainThread : Velmark.Utils.SingletonMono<DoOnMainThread>
{
    /// <summary>Whether the current game's queue was started (<see cref="Initial"/>).</summary>
    public static bool IsInitialized => Queue.IsInitialized;

    /// <summary>Makes sure the queue runs (creates its scene object when none exists).</summary>
    public static void Initial()
    {
        Queue.IsInitialized = true;
        if (Instance == null) new SceneObject("DoOnMainThread").AddComponent<DoOnMainThread>();
    }

    public static void ExecuteOnMainThread(Action action) => Queue.Actions.Enqueue(action);

    protected override void Update() => RunPending();

    public static void RunPending()
    {
        var queue = Queue.Actions;
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var a))
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Error("Main-thread action failed: " + e);
            }
        }
    }

    private static ActionQueue Queue => World.Current.Services.GetOrCreate(static () => new ActionQueue());

    /// <summary>One game's waiting actions.</summary>
    private sealed class ActionQueue
    {
        public readonly ConcurrentQueue<Action> Actions = new();
        public bool IsInitialized;
    }
}
