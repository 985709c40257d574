using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Game.Play;

/// <summary>
/// A bot that plays with one finger through the same events a player's mouse makes: it holds the
/// finger on the stage and slides it so the cat is under each piece of food as it arrives, lifts
/// it when the game pauses, and holds still to continue (or to start from the menu).
/// Positions are window pixels; the finger stays inside the window. With <see cref="device"/> set
/// to keys or a gamepad it plays with those instead (see AutoplayBot.Controls).
/// </summary>
public partial class AutoplayBot : Component
{
    public const int FINGER = 9;

    /// <summary>Height of the finger on the window, as a share of its height (over the floor, away from the HUD).</summary>
    public const float FINGER_HEIGHT = 0.8f;

    public Player? player;
    public PlatformController? platform;
    public InputSystem? input;
    public BotDevice device = BotDevice.Finger;

    private enum Grip { Up, Pressed, Begun, Engaged, Holding }

    private Grip m_grip = Grip.Up;
    private Vector2 m_finger;

    // Where the finger went down and the cat's offset then: once the drag is engaged the cat's
    // offset follows the finger's travel from there, so the finger's place for a target is known.
    private float m_pressX;
    private float m_pressOffset;

    /// <summary>Where the finger is, window pixels; null while it is up.</summary>
    public Vector2? Finger => m_grip == Grip.Up ? null : m_finger;

    protected override void Update()
    {
        if (player == null || input == null) return;
        if (device != BotDevice.Finger)
        {
            PlayWithControls();
            return;
        }
        if (WantsHold())
        {
            Hold();
            return;
        }
        if (player.playerState != Player.PlayerState.Started || player.mainCharater == null || player.mainCharater.isDead)
        {
            Lift();
            return;
        }
        Steer();
    }

    private bool WantsHold()
    {
        // The bot plays in a started game only (see Install).
        if (player == null || !player.IsSwipeDetect) return false;
        var gui = GUIManager.instance;
        bool resume = player.playerState == Player.PlayerState.Paused && gui.IsGUIOnTop(GUIName.GUI_UIMainGameHandler);
        // Past the first tutorial step a hold on the menu starts nothing (the player ignores it): the song list is used instead.
        bool firstRun = GSystem.Instance.mochiUserData.CurrentTutorialStep <= Purrcussion.Game.Data.TutorialStep.TutorialLevel;
        // As a player would, it holds as soon as the menu takes holds, its song loaded or not.
        bool menu = firstRun && gui.IsGUIOnTop(GUIName.GUI_UIMainMenuHandler);
        return resume || menu;
    }

    /// <summary>A fresh press, then stillness until the hold is detected.</summary>
    private void Hold()
    {
        if (m_grip != Grip.Holding)
        {
            if (m_grip != Grip.Up) { Lift(); return; }
            m_finger = new Vector2(Screen.Width * 0.5f, Screen.Height * FINGER_HEIGHT);
            m_grip = Grip.Holding;
        }
        input!.InjectPointer(FINGER, m_finger);
    }

    private void Lift()
    {
        if (m_grip == Grip.Up) return;
        input!.ReleasePointer(FINGER);
        m_grip = Grip.Up;
    }

    private void Steer()
    {
        float perPixel = WorldUnitsPerPixel();
        switch (m_grip)
        {
            case Grip.Holding:
                Lift();
                return;
            case Grip.Up:
                // Press where the finger maps the cat's present offset to the window's centre line,
                // so the whole stage lies within the window either side.
                m_finger = new Vector2(Screen.Width * 0.5f + player!.cachedPosX / perPixel, Screen.Height * FINGER_HEIGHT);
                m_pressX = m_finger.X;
                m_pressOffset = player.cachedPosX;
                m_grip = Grip.Pressed;
                break;
            case Grip.Pressed:
                // The first move of a drag only begins it; the next one sets where it starts.
                m_finger.X += 1f;
                m_grip = Grip.Begun;
                break;
            case Grip.Begun:
                m_finger.X -= 1f;
                m_grip = Grip.Engaged;
                break;
            case Grip.Engaged:
                m_finger.X = Math.Clamp(m_pressX + (TargetOffset() - m_pressOffset) / perPixel, 0f, Screen.Width - 1f);
                break;
        }
        input!.InjectPointer(FINGER, m_finger);
    }

    private static float WorldUnitsPerPixel()
    {
        float sensitivity = GSystem.Instance.mochiUserData.TouchSensitivity;
        float k = GamePlayConstant.TOUCH_MOVE_X_FACTOR * sensitivity * GamePlayConstant.mc_control_sensitive
            * GamePlayConstant.mc_control_sensitive_plus_forIphone * GamePlayConstant.mc_control_sensitive_plus_forIPad
            * GamePlayConstant.mc_control_sensitive_plus_forAndroid;
        return k / Screen.Viewport.Width;
    }

    /// <summary>The cat offset that puts it under the next piece to arrive; where it is when none comes.</summary>
    private float TargetOffset()
    {
        var cat = player!.mainCharater!;
        float catchBottom = cat.m_mouth?.WorldBounds().min.Y ?? 0f;
        Ball? next = null;
        float nextY = float.MaxValue;
        if (platform != null)
        {
            foreach (var b in platform.ballList)
            {
                if (!b.IsTouchable || !b.IsStarted) continue;
                float y = b.Height;
                float half = (b.m_collider?.Size.Y ?? 0f) * 0.5f;
                if (y + half < catchBottom || y >= nextY) continue;
                next = b;
                nextY = y;
            }
        }
        if (next == null) return player.cachedPosX;
        return Math.Clamp(next.Position2D.X - cat.startPosition_x, -GamePlayConstant.MC_MOVE_SCALE_X, GamePlayConstant.MC_MOVE_SCALE_X);
    }

    /// <summary>Adds the bot when the program was started with --autoplay.</summary>
    public static AutoplayBot? Install(Player player, PlatformController platform)
    {
        if (!GameContext.Current.Options.Autoplay || GameContext.Current.Runner == null) return null;
        var bot = new SceneObject("AutoplayBot").AddComponent<AutoplayBot>();
        bot.player = player;
        bot.platform = platform;
        bot.input = GameContext.Current.Runner.Input;
        bot.device = GameContext.Current.Options.AutoplayDevice;
        return bot;
    }
}
