using System.Collections.Concurrent;
using Purrcussion.Engine;

namespace Velmark.Net;

/// <summary>
/// The queue through which other threads hand work to the main thread; it runs once per frame,
/// in queue order.
/// </summary>
public class DoOnMainThread : Velmark.Utils.SingletonMono<DoOnMainThread>
{
    private static readonly ConcurrentQueue<Action> s_queue = new();

    static DoOnMainThread() => Purrcussion.Game.Common.SingletonRegistry.Register(() => s_queue.Clear());

    public static bool IsInitialized { get; private set; }

    /// <summary>Makes sure the queue runs (creates its scene object when none exists).</summary>
    public static void Initial()
    {
        IsInitialized = true;
        if (!HasInstance) new SceneObject("DoOnMainThread").AddComponent<DoOnMainThread>();
    }

    public static void ExecuteOnMainThread(Action action) => s_queue.Enqueue(action);

    protected override void Update() => RunPending();

    public static void RunPending()
    {
        int n = s_queue.Count;
        while (n-- > 0 && s_queue.TryDequeue(out var a))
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
}
