namespace Purrcussion.Engine.Rendering;

/// <summary>A picture to load ahead: its path and the size asked for, as <see cref="PictureLoader.Load"/> takes them.</summary>
public readonly record struct PictureRequest(string Path, int Width = 0, int Height = 0);
