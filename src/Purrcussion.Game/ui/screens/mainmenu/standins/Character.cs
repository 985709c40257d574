using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>
/// STAND-IN until the level and art branches land the steered cat: it only remembers its
/// animation and skin, which the menu's drawn cat shows.
/// </summary>
public class Character : Component
{
    public bool isDead;
    public bool m_isRotateLeft;

    public string CurrentAnimation { get; private set; } = "Idle_Playing";
    public string? QueuedAnimation { get; private set; }
    public string CurrentSkin { get; private set; } = "";

    public void SetCharacterAnimation(string name)
    {
        CurrentAnimation = name;
        QueuedAnimation = null;
    }

    public void SetCharacterAnimation(string first, string second)
    {
        CurrentAnimation = first;
        QueuedAnimation = second;
    }

    public void SetCatSkin(string skinID) => CurrentSkin = skinID;

    public void Reset(bool resetAnimation)
    {
        isDead = false;
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        m_isRotateLeft = false;
        if (resetAnimation) SetCharacterAnimation("Idle_Playing");
    }
}
