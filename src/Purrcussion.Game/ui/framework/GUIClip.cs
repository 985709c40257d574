using Purrcussion.Engine;

namespace DUzuzovaze.GUI;

/// <summary>A named screen animation: a length in seconds and what it does to the screen at time t.</summary>
public sealed class GUIClip
{
    public GUIClip(float length, Action<SceneObject, float> apply)
    {
        Length = length;
        Apply = apply;
    }

    public float Length { get; }
    public Action<SceneObject, float> Apply { get; }
}
