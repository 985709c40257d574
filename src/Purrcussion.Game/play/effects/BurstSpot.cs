using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>A burst effect of a piece of food: played where the piece is, with a burst lent by the stage's pool.</summary>
public sealed class BurstSpot : Component
{
    public Color StartColor { get; set; } = Color.White;

    /// <summary>World units the dots travel.</summary>
    public float Reach { get; set; } = 0.9f;

    public bool HasPlayed { get; private set; }

    public void Play()
    {
        HasPlayed = true;
        BurstPool.Current?.PlayAt(Transform.Position, StartColor, Reach);
    }
}
