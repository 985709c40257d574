namespace Purrcussion.Engine.UI;

/// <summary>Which way a grid fills: rows first (left to right, then down) or columns first (down, then right).</summary>
public enum GridStartAxis { Horizontal, Vertical }
