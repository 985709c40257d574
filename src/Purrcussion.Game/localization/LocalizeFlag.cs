using Purrcussion.Engine.UI;
using Purrcussion.Game.Art;

namespace Purrcussion.Game.Localization;

/// <summary>Shows the flag of the current language: the picture "Flag/flag_" and the language's name.</summary>
public class LocalizeFlag : Purrcussion.Engine.Component
{
    public const string PICTURE_PREFIX = "Flag/flag_";

    public Image? imgFlag;
    public string languageCur = LanguageNames.ENGLISH;

    /// <summary>Width the flag is drawn at, in pixels (0: the picture's own).</summary>
    public int pixels;

    protected override void OnEnable()
    {
        LocalizeManager.Instance?.Subscride(this);
        Refresh();
    }

    protected override void OnDisable() => LocalizeManager.Instance?.UnSubscride(this);

    protected override void OnDestroy() => LocalizeManager.Instance?.UnSubscride(this);

    /// <summary>Takes the current language when it differs (or when no flag shows yet) and shows its picture.</summary>
    public void Refresh()
    {
        var language = LocalizeManager.Instance is { isInit: true } manager ? manager.CurrentLanguage : languageCur;
        if (language == languageCur && imgFlag?.Sprite != null) return;
        languageCur = language;
        if (imgFlag != null) imgFlag.Sprite = ArtPictures.LoadShipped(PicturePath(language), pixels) ?? imgFlag.Sprite;
    }

    /// <summary>"Flag/flag_Japanese"; the plain "Chinese" and unknown names show the flag of the column they read.</summary>
    public static string PicturePath(string language) => PICTURE_PREFIX + LanguageNames.Column(language);
}
