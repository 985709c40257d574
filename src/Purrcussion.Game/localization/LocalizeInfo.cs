namespace Purrcussion.Game.Localization;

/// <summary>A text as collected for translators: its ID, its English and the unit that shows it.</summary>
public class LocalizeInfo
{
    public string id = "";
    public string content = "";
    public LocalizeUnit? localizeUnit;
}
