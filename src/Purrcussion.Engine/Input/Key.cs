namespace Purrcussion.Engine;

/// <summary>The keys the game reacts to. Escape is the device's back button.</summary>
public enum Key { Escape, Space, Enter, Left, Right, Up, Down, F1, F2, F3, Backspace }
