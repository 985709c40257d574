namespace DUzuzovaze.GUI;

/// <summary>The handler of the UIDailyReward screen.</summary>
public class UIDailyRewardHandler : GUIHandlerBase
{
}
