namespace Purrcussion.Engine.UI;

/// <summary>
/// Where a fill starts. Default means Left for horizontal, Bottom for vertical and Top for
/// radial fills; a radial fill sweeps from that edge's middle around the centre.
/// </summary>
public enum ImageFillOrigin { Default, Left, Right, Top, Bottom }
