using System.Numerics;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>A button whose size a binding can set (an animation event, a slider).</summary>
public class QX_BindableButton : Button
{
    public void EditorBinding_UpdateButton(float scale) => Transform.LocalScale = new Vector3(scale, scale, 1f);
}
