using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>An area that reports the moment a finger or the mouse goes down on it (a button would wait for the lift).</summary>
public sealed class QX_TapPad : Component, IPointerDownHandler
{
    public event Action? sig_onPressed;

    public void OnPointerDown(PointerEvent e) => sig_onPressed?.Invoke();
}
