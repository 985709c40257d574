using System.Numerics;
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// Draws the menu cat's mood from the main cat's animation until the animated cat lands: it
/// bobs while idle, sways to music, droops when hungry and hops when fed; its fur takes the
/// colour of the cat it wears.
/// </summary>
public class MenuCatView : Component
{
    public List<Image> m_fur = new();
    public Transform? m_head;

    private float m_time;
    private string m_skin = "";

    protected override void Update()
    {
        var cat = Gameplay.HasInstance ? Gameplay.Instance.player?.MainCharacter : null;
        if (cat == null) return;
        m_time += Time.DeltaTime;
        string anim = cat.CurrentAnimation;
        float bob, sway;
        if (anim.StartsWith("Hungry", StringComparison.Ordinal)) { bob = 2; sway = -8; }
        else if (anim.StartsWith("Full", StringComparison.Ordinal) || anim == "Victory") { bob = 26 * MathF.Abs(MathF.Sin(m_time * 7)); sway = 0; }
        else if (anim == "Listening_Music") { bob = 6 * MathF.Sin(m_time * 6); sway = 10 * MathF.Sin(m_time * 3); }
        else { bob = 4 * MathF.Sin(m_time * 2); sway = 0; }
        if (m_head != null)
        {
            m_head.LocalPosition = m_head.LocalPosition with { Y = HEAD_Y - MathF.Abs(bob) };
            m_head.LocalEulerAngles = new Vector3(0, 0, sway);
        }
        if (cat.CurrentSkin != m_skin) Dress(cat.CurrentSkin);
    }

    /// <summary>Local y of the head at rest, design pixels.</summary>
    public const float HEAD_Y = -50f;

    private void Dress(string skinID)
    {
        m_skin = skinID;
        var cats = ConfigManager.HasInstance ? ConfigManager.instance.GetConfig<CatDataCollection>() : null;
        var color = cats?.GetCatConfigByCatID(skinID)?.GetCatColor() ?? Color.White;
        foreach (var img in m_fur) img.Color = color;
    }
}
