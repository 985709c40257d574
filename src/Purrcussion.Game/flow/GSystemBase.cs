using Purrcussion.Game.Play;
using Purrcussion.Game.Services;

namespace Purrcussion.Game.Flow;

/// <summary>The game system's base: the touch-input manager and the start-up services object.</summary>
public abstract class GSystemBase<T> : Velmark.Utils.SingletonMono<T> where T : GSystemBase<T>
{
    public InputManager? inputManager;
    public GameInitialManager? gameInitManager;

    protected override void OnSingletonAwake()
    {
        inputManager?.Init();
    }
}
