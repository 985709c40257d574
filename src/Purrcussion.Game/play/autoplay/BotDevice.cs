namespace Purrcussion.Game.Play;

/// <summary>What the autoplay bot plays with: a finger (the mouse), the keyboard, or a gamepad of its own.</summary>
public enum BotDevice { Finger, Keys, Gamepad }
