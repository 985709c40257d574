using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Common;

/// <summary>
/// The comfort switches of the current game's profile, for the effects that honour them:
/// "reduced motion" (no camera shake, fewer particles, no flashing) and "high-contrast lanes".
/// Both are off where there is no profile.
/// </summary>
public static class Comfort
{
    public static bool ReducedMotion => GSystem.Instance?.mochiUserData.IsReducedMotion ?? false;

    public static bool HighContrastLanes => GSystem.Instance?.mochiUserData.IsHighContrastLanes ?? false;
}
