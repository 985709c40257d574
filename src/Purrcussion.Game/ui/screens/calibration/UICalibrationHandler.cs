namespace DUzuzovaze.GUI;

/// <summary>The handler of the UICalibration screen.</summary>
public class UICalibrationHandler : GUIHandlerBase
{
}
