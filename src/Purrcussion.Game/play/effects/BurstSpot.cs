using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>A burst effect of a piece of food: played where the piece is, with a burst lent by the stage's pool.</summary>
public sealed class BurstSpot : Component
{
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colours the burst's dots take in turn (a food's own); none: all in <see cref="StartColor"/>.</summary>
    public IReadOnlyList<Color>? Colors { get; set; }

    /// <summary>World units the dots travel.</summary>
    public float Reach { get; set; } = 0.9f;

    /// <summary>World units across one dot at the start.</summary>
    public float DotSize { get; set; } = 0.22f;

    public bool HasPlayed { get; private set; }

    public void Play()
    {
        HasPlayed = true;
        BurstPool.Current?.PlayAt(Transform.Position, StartColor, Colors, Reach, DotSize);
    }
}
