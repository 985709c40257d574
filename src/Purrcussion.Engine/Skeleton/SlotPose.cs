using System.Numerics;

namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// What one slot draws this frame: a picture, the transform from the picture's unit square
/// (-0.5..0.5, y up) to skeleton space, and a tint.
/// </summary>
public readonly record struct SlotPose(Slot Slot, AttachmentData Attachment, Matrix3x2 UnitToSkeleton, Color Color)
{
    public string Picture => Attachment.Picture;
}
