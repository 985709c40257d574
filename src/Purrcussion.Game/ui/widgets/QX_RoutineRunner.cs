using System.Collections;
using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>Runs routines that must outlive the screen that starts them (a tutorial across tabs).</summary>
public class QX_RoutineRunner : Velmark.Utils.SingletonMono<QX_RoutineRunner>
{
    /// <summary>Starts the routine on the shared runner, made on first use.</summary>
    public static Routine Run(IEnumerator routine)
    {
        var runner = World.Current.Services.Find<QX_RoutineRunner>() ?? new SceneObject("QX_RoutineRunner").AddComponent<QX_RoutineRunner>();
        return runner.StartRoutine(routine);
    }
}
