using Purrcussion.Engine;

namespace Purrcussion.Game.Localization;

/// <summary>At start, in any language but English, hides the English-only objects and shows the others.</summary>
public class LocalizeEngLishOrElse : Component
{
    public SceneObject?[] englishGroup = [];
    public SceneObject?[] otherGroup = [];

    protected override void Start()
    {
        var language = LocalizeManager.Instance is { } manager ? manager.CurrentLanguage : LanguageNames.ENGLISH;
        if (language == LanguageNames.ENGLISH) return;
        foreach (var o in englishGroup) o?.SetActive(false);
        foreach (var o in otherGroup) o?.SetActive(true);
    }
}
