namespace Purrcussion.Engine.Skeleton;

/// <summary>A named event keyed at a time (seconds from the animation's start).</summary>
public sealed record SkeletonEventData(float Time, string Name);
