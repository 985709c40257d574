using Purrcussion.Game.Hosting;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The wall clock the menu's day roll and wheel countdown read: the game's (<see cref="GameContext.MenuClock"/>).</summary>
public static class MenuClock
{
    public static DateTime Now() => GameContext.Current.MenuClock();
}
