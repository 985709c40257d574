using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace DUzuzovaze.GUI;

/// <summary>
/// The component at the root of a screen's tree. Concrete screens override Show/Hide to read
/// their parameters and (un)subscribe, and end by calling the base.
/// </summary>
public abstract class GUIBase : Component
{
    public GUIHandlerBase? handler;
    public GUIClipPlayer? animController;

    /// <summary>True once the screen ran its own Hide; false again on Show.</summary>
    public bool selfHide;

    /// <summary>Holds the screen's back-key handler while it is shown.</summary>
    public event Action? onBackKeyAndroid;

    public virtual bool Show(List<object> parameters)
    {
        if (handler == null) return false;
        selfHide = false;
        onBackKeyAndroid -= OnBackKeyAndroid;
        onBackKeyAndroid += OnBackKeyAndroid;
        return handler.Show(parameters);
    }

    public virtual void Hide(List<object> parameters)
    {
        if (handler == null) return;
        selfHide = true;
        onBackKeyAndroid -= OnBackKeyAndroid;
        handler.Hide(parameters);
    }

    public virtual void OnBeginShowing() { }
    public virtual void OnEndShowing() { }
    public virtual void OnBeginHidding() { }
    public virtual void OnEndHidding() { }
    public virtual void OnBackKeyAndroid() { }

    /// <summary>
    /// True for the screens where a pad's Start acts as the back key (the level's screen pauses
    /// with it, the pause screen resumes): Start pauses and unpauses, elsewhere it does nothing.
    /// </summary>
    protected virtual bool TakesPauseKey => false;

    /// <summary>The control a screen's keyboard focus starts on (its main choice); null starts it on the control nearest the middle.</summary>
    public virtual Selectable? FirstFocus => null;

    /// <summary>False while the screen wants Enter and the pad's A for itself (tapping along): no menu focus shows on it.</summary>
    public virtual bool TakesMenuFocus => true;

    /// <summary>Adds a click listener to every button of the screen, inactive ones included.</summary>
    public void AddActionToAllButton(Action action)
    {
        foreach (var b in SceneObject.GetComponentsInChildren<Button>(includeInactive: true))
            b.AddListener(action);
    }

    /// <summary>Escape or a pad's B (and Start where the screen takes it) raises the top screen's back key.</summary>
    protected override void Update()
    {
        var controls = Purrcussion.Game.Play.GameControls.Current;
        bool back = controls != null ? controls.BackPressed || TakesPauseKey && controls.PausePressed : Input.GetKeyDown(Key.Escape);
        if (!back || handler == null) return;
        var manager = GUIManager.instance;
        if (manager == null) return;
        int index = manager.GetGUIIndex(handler.guiName);
        if (manager.IsGUIOnTop(index)) onBackKeyAndroid?.Invoke();
    }
}
