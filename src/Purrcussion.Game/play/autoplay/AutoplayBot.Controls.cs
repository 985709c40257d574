using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>
/// The bot on the keyboard or on a gamepad of its own: it holds the key (or the pad's direction)
/// towards the lane of the next piece of food until the cat heads for that lane, then lets go, so
/// the cat stops there; it holds Space (or A) to start and to continue. It plays through the same
/// controls a player's keys and pads feed, proving they alone can win a song.
/// </summary>
public partial class AutoplayBot
{
    /// <summary>The bot's pad slot, above any real pad's.</summary>
    public const int PAD_SLOT = 8;

    private int m_pushing;
    private bool m_holding;

    private void PlayWithControls()
    {
        bool hold = WantsHold();
        bool playing = player!.playerState == Player.PlayerState.Started && player.mainCharater is { isDead: false };
        int push = playing && !hold ? PushTowardsNextFood() : 0;
        // A fresh press each time a hold is wanted: let go for a frame after a level ends.
        if (!hold) m_holding = false;
        else if (!m_holding && !player.IsHoldInputDown) m_holding = true;
        Apply(push, m_holding);
    }

    /// <summary>-1 or +1 while the cat must move on to reach the next piece's lane; 0 once it heads there.</summary>
    private int PushTowardsNextFood()
    {
        float width = Player.LaneWidth;
        int wanted = (int)MathF.Round(TargetOffset() / width);
        int heading = player!.LaneSteering.TargetLane ?? (int)MathF.Round(player.cachedPosX / width);
        int push = Math.Sign(wanted - heading);
        // Turning round: let go first, so the next press reads as a press the other way.
        if (push != 0 && m_pushing != 0 && push != m_pushing) push = 0;
        return push;
    }

    private void Apply(int push, bool hold)
    {
        m_pushing = push;
        if (device == BotDevice.Keys)
        {
            Key(Engine.Key.Left, push < 0);
            Key(Engine.Key.Right, push > 0);
            Key(Engine.Key.Space, hold);
            return;
        }
        var buttons = GamepadButton.None;
        if (push < 0) buttons |= GamepadButton.DpadLeft;
        if (push > 0) buttons |= GamepadButton.DpadRight;
        if (hold) buttons |= GamepadButton.A;
        input!.InjectGamepad(new GamepadState(PAD_SLOT, "Autoplay pad", 0f, 0f, buttons));
    }

    private void Key(Key key, bool down)
    {
        if (down) input!.InjectKeyHeld(key);
        else input!.ReleaseInjectedKey(key);
    }
}
