namespace Purrcussion.Engine.Skeleton;

/// <summary>How a keyframe eases toward the next key. Stepped holds the key's value until the next key.</summary>
public enum KeyEase
{
    Linear,
    Stepped,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    OutElastic,
    OutBounce,
}
