namespace Purrcussion.Engine.Skeleton;

/// <summary>A rig data file that cannot be read: the file, where in it, and why.</summary>
public sealed class SkeletonDataException : Exception
{
    public SkeletonDataException(string message) : base(message) { }

    public SkeletonDataException(string message, Exception inner) : base(message, inner) { }

    public SkeletonDataException() { }
}
