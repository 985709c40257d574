namespace Purrcussion.Engine.Skeleton;

/// <summary>A drawing place on a bone; slots draw in the order of their index (first at the back).</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }

    /// <summary>The attachment shown in the set-up pose, or null for none.</summary>
    public string? AttachmentName { get; init; }

    public Color Color { get; init; } = Color.White;
}
