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

    /// <summary>Adds a click listener to every button of the screen, inactive ones included.</summary>
    public void AddActionToAllButton(Action action)
    {
        foreach (var b in SceneObject.GetComponentsInChildren<Button>(includeInactive: true))
            b.AddListener(action);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || handler == null) return;
        var manager = GUIManager.instance;
        int index = manager.GetGUIIndex(handler.guiName);
        if (manager.IsGUIOnTop(index)) onBackKeyAndroid?.Invoke();
    }
}
