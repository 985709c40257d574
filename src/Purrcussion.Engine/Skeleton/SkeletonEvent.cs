namespace Purrcussion.Engine.Skeleton;

/// <summary>An event raised while an animation plays: its name, its key time and which play raised it.</summary>
public readonly record struct SkeletonEvent(string Name, float Time, TrackEntry Entry);
