using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens.InGame;

/// <summary>The three stars along the progress bar: each lights once the song time reaches its mark.</summary>
public class HudStars : Component
{
    public static readonly Color Off = new(0.36f, 0.24f, 0.20f, 0.28f);
    public static readonly Color On = new(1f, 0.82f, 0.2f);

    public readonly Image?[] m_stars = new Image?[3];

    public bool IsOn(int index) => m_stars[index] is { } s && s.Color == On;

    public void SetOn(int index, bool on)
    {
        if (m_stars[index] is { } s) s.Color = on ? On : Off;
    }

    public void AllOff()
    {
        for (int i = 0; i < m_stars.Length; i++) SetOn(i, false);
    }
}
