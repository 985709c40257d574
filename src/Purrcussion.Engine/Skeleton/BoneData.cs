namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// A bone of the set-up pose. Its pivot sits at (X, Y) in the parent bone's space (rig units, y up);
/// it rotates (degrees, counter-clockwise) and scales about that pivot.
/// </summary>
public sealed class BoneData
{
    public BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData? Parent { get; }
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1;
    public float ScaleY { get; init; } = 1;
}
