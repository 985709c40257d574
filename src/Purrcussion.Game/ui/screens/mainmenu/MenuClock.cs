using Purrcussion.Game.Common;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The wall clock the menu's day roll and wheel countdown read; tests set their own.</summary>
public static class MenuClock
{
    private static readonly Func<DateTime> s_system = () => DateTime.Now;

    static MenuClock() => SingletonRegistry.Register(() => Now = s_system);

    public static Func<DateTime> Now { get; set; } = s_system;
}
