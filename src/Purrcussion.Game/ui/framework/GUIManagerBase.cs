using Purrcussion.Engine;
using Purrcussion.Game.Flow;

namespace DUzuzovaze.GUI;

/// <summary>Owns the ordered list of screen handlers; every screen is shown, hidden and queried by its index.</summary>
public abstract class GUIManagerBase<T> : DUzuzovaze.Internal.SingletonMono<T> where T : GUIManagerBase<T>
{
    public List<GUIHandlerBase?> listHandler = new();

    private GUIHandlerBase? HandlerAt(int index) =>
        index >= 0 && index < listHandler.Count ? listHandler[index] : null;

    public bool ShowGUI(int index, List<object>? parameters = null)
    {
        var h = HandlerAt(index);
        if (h == null) return false;
        // The screens are tested without a game system too.
        if (index != GUIName.GUI_UIDialogHandler && World.Services.Find<GSystem>() is { } system)
            system.mochiUserData.location = h.guiName;
        return h.Show(parameters ?? new List<object>());
    }

    public bool HideGUI(int index, List<object>? parameters = null)
    {
        var h = HandlerAt(index);
        if (h == null) return false;
        h.Hide(parameters ?? new List<object>());
        return true;
    }

    public bool IsShowed(int index) => HandlerAt(index)?.IsShowed() ?? false;

    public bool IsGUI(int index, GUIBase screen)
    {
        var h = HandlerAt(index);
        return h != null && screen.handler == h;
    }

    public TGui? GetGUI<TGui>(int index) where TGui : class => HandlerAt(index)?.GetGUI<TGui>();

    public THandler? GetHandler<THandler>(int index) where THandler : class => HandlerAt(index) as THandler;

    public int GetGUIIndex(string name)
    {
        for (int i = 0; i < listHandler.Count; i++)
            if (listHandler[i] != null && listHandler[i]!.guiName == name) return i;
        return 0;
    }

    /// <summary>True when no other shown back-key screen has a strictly higher canvas sorting order.</summary>
    public bool IsGUIOnTop(int index)
    {
        var h = HandlerAt(index);
        if (h == null || h.status != GUIStatus.Showed) return false;
        int a = h.guiCanvas?.SortingOrder ?? 0;
        int b = a;
        foreach (var other in listHandler)
        {
            if (other == null || other.status != GUIStatus.Showed || other.guiCanvas == null || !other.processBackKey) continue;
            b = Math.Max(b, other.guiCanvas.SortingOrder);
        }
        return a == b;
    }

    /// <summary>The shown screen drawn on top of the others (the highest canvas sorting order); null when none shows.</summary>
    public GUIBase? TopScreen()
    {
        GUIHandlerBase? top = null;
        foreach (var h in listHandler)
        {
            if (h == null || h.status != GUIStatus.Showed || h.guiCanvas == null || h.gui == null) continue;
            if (top == null || h.guiCanvas.SortingOrder > top.guiCanvas!.SortingOrder) top = h;
        }
        return top?.gui;
    }

    /// <summary>True at the first shown screen other than the generic overlay.</summary>
    public bool IsAnyGUIShowExcludeGeneric()
    {
        for (int i = 0; i < listHandler.Count; i++)
            if (i != GUIName.GUI_UIGenericOverlayHandler && IsShowed(i)) return true;
        return false;
    }
}
