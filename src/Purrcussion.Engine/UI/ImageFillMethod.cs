namespace Purrcussion.Engine.UI;

/// <summary>How an image shows only part of itself (progress bars, timers).</summary>
public enum ImageFillMethod { None, Horizontal, Vertical, Radial360 }
