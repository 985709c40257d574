namespace Purrcussion.Engine;

/// <summary>How an <see cref="AnimationCurve"/> goes from one key to the next.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>Hermite segments with automatic tangents: flat at the ends and at peaks, smooth through the rest.</summary>
    Smooth,
}
