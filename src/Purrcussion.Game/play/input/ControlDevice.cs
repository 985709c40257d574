namespace Purrcussion.Game.Play;

/// <summary>The kind of device the player used last: menus show their keyboard focus only after a key or a pad.</summary>
public enum ControlDevice { Pointer, Keyboard, Gamepad }
