using Purrcussion.Engine;

namespace DUzuzovaze.GUI;

/// <summary>The game's screen manager.</summary>
public class GUIManager : GUIManagerBase<GUIManager>
{
    public const string SETTING_EFFECT_KEY = "SettingEffect";
    public const string HD_GRAPHIC_KEY = "HDGraphicOn";

    /// <summary>Largest texture size and processor figures the quality choice looks at (desktop: generous).</summary>
    public int maxTextureSize = 16384;
    public int processorCount = Environment.ProcessorCount;
    public int processorFrequencyMHz = 2000;

    protected override void Start()
    {
        if (Prefs.GetInt(SETTING_EFFECT_KEY, 0) == 1) ChooseGraphicsQuality();
    }

    /// <summary>
    /// Marks low-end machines as not HD. On a phone this also capped the screen at 720 pixels
    /// wide; a desktop window keeps the size the player gave it.
    /// </summary>
    public void ChooseGraphicsQuality()
    {
        bool low = maxTextureSize < 2048 || processorCount * processorFrequencyMHz < 5000;
        Prefs.SetInt(HD_GRAPHIC_KEY, low ? 0 : 1);
    }
}
