namespace DUzuzovaze.GUI;

public enum GUIStatus { Invalid = 0, Ready = 1, Showing = 2, Showed = 3, Hiding = 4, Hidden = 5 }

/// <summary>How a handler animates its screen in and out.</summary>
public enum GUIAnimationType { None = 0, AnimationClip = 1, Scripting = 2 }

/// <summary>The scripted show/hide transition.</summary>
public enum GUIAnimShowHide { Direct = 0, MoveHorizontal = 1, MoveVertical = 2, RotateX = 3, RotateY = 4, RotateZ = 5, Zoom = 6 }

/// <summary>What happens to a screen after it hid.</summary>
public enum GUIHideAction { Disable = 0, Destroy = 1 }

/// <summary>Per-element animation kinds.</summary>
public enum GUIAnimType
{
    None, MoveHorizontal, MoveVertical, MoveToWorldPos, MoveToLocalPos, RotateX, RotateY, RotateZ, Zoom, Blink, Gradient, ScrollInt, ScrollFloat,
}

public enum GUIAnimPlayType { Once, Several, Loop }
