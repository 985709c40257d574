using System.Numerics;

namespace Purrcussion.Engine.Skeleton;

/// <summary>A bone of a posed skeleton: its local values and, after an update, its skeleton-space transform.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Bone? Parent { get; }
    public string Name => Data.Name;

    public float X { get; set; }
    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }

    /// <summary>Bone space to skeleton space (row vectors: point * World).</summary>
    public Matrix3x2 World { get; private set; } = Matrix3x2.Identity;

    /// <summary>The pivot in skeleton space.</summary>
    public Vector2 WorldPosition => World.Translation;

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            float r = Rotation * MathUtil.DEG_TO_RAD;
            float c = MathF.Cos(r), s = MathF.Sin(r);
            return new Matrix3x2(c * ScaleX, s * ScaleX, -s * ScaleY, c * ScaleY, X, Y);
        }
    }

    internal void UpdateWorld(in Matrix3x2 root) => World = LocalMatrix * (Parent?.World ?? root);
}
