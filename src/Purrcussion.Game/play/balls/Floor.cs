using System.Collections;
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Game.Play;

/// <summary>Marks the bottom of the screen: after the first frame it moves to the camera's bottom centre.</summary>
public class Floor : Component
{
    public Camera2D? mainCamera;

    protected override void Start() => StartRoutine(MoveToScreenBottom());

    private IEnumerator MoveToScreenBottom()
    {
        yield return Wait.EndOfFrame;
        var camera = mainCamera ?? Camera2D.Main;
        if (camera == null) yield break;
        var bottom = camera.WindowToWorld(new Vector2(Screen.Width / 2, Screen.Viewport.Bottom));
        Transform.Position = new Vector3(bottom.X, bottom.Y, 0f);
    }
}
