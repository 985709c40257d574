namespace DUzuzovaze.GUI;

#pragma warning disable IDE1006 // each index is named after its screen's handler, as the game's design names them

/// <summary>Screen indices: each is the handler's position in the manager's list.</summary>
public static class GUIName
{
    public const int GUI_UIMainGameHandler = 0;
    public const int GUI_UIMainMenuHandler = 1;
    public const int GUI_UILoadingHandler = 2;
    public const int GUI_UIPauseHandler = 3;
    public const int GUI_UIEndGameHandler = 4;
    public const int GUI_UISettingsHandler = 5;
    public const int GUI_UIDailyRewardHandler = 6;
    public const int GUI_UIDialogHandler = 7;
    public const int GUI_UIRateUsHandler = 8;
    public const int GUI_UIGenericOverlayHandler = 9;
    public const int GUI_UILuckyWheelHandler = 10;
    public const int GUI_UIBuildHouseHandler = 13;

    /// <summary>The audio-offset calibration, opened from the settings (a desktop screen of our own).</summary>
    public const int GUI_UICalibrationHandler = 14;

    /// <summary>"Timing & comfort": the audio offset and the comfort switches, opened from the settings.</summary>
    public const int GUI_UIPlaySettingsHandler = 15;
}
