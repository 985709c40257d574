using System.Numerics;

namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// A picture hung on a slot: drawn Width x Height rig units, centred at (X, Y) in the slot's bone
/// space, turned by Rotation degrees and scaled.
/// </summary>
public sealed class AttachmentData
{
    public AttachmentData(string name, string picture)
    {
        Name = name;
        Picture = picture;
    }

    public string Name { get; }

    /// <summary>The picture's name in the game's art (for example "cats/White/head").</summary>
    public string Picture { get; }

    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1;
    public float ScaleY { get; init; } = 1;
    public float Width { get; init; } = 1;
    public float Height { get; init; } = 1;

    /// <summary>Maps the unit square centred at the origin (-0.5..0.5) onto the picture's place in bone space.</summary>
    public Matrix3x2 UnitToBone { get; private set; }

    internal void Prepare() =>
        UnitToBone = Matrix3x2.CreateScale(Width * ScaleX, Height * ScaleY) *
                     Matrix3x2.CreateRotation(Rotation * MathUtil.DEG_TO_RAD) *
                     Matrix3x2.CreateTranslation(X, Y);

    /// <summary>A copy with another picture (skins built from a template skin).</summary>
    public AttachmentData WithPicture(string picture)
    {
        var copy = new AttachmentData(Name, picture)
        {
            X = X, Y = Y, Rotation = Rotation, ScaleX = ScaleX, ScaleY = ScaleY, Width = Width, Height = Height,
        };
        copy.Prepare();
        return copy;
    }
}
