namespace Purrcussion.Game.Localization;

/// <summary>A text a player can see: its ID, its English and where it comes from ("UISettings/Card/Title", "LevelManager.SORRY", "data/BubbleText.json").</summary>
public readonly record struct ScreenText(string Id, string English, string Where);
