namespace Purrcussion.Engine;

/// <summary>
/// The keys the game reacts to. Escape is the device's back button; Alt and Shift stand for either key of the pair.
/// New keys go at the end, so a stored key keeps its meaning.
/// </summary>
public enum Key { Escape, Space, Enter, Left, Right, Up, Down, F1, F2, F3, Backspace, A, D, Tab, F11, Alt, Shift }
