/*
 * Holds one table row and picks a text by column name. LocalizeManager cleans the language fields
 * in place, and falls back to the caller's text or the ID when the picked one is empty.
 */
namespace Purrcussion.Game.Localization;

/// <summary>One translated text: its key and one column per language.</summary>
public class LocalizeDataData
{
    /// <summary>
    /// Case-sensitive key of LocalizeManager.dic: rows with an empty ID are skipped, and the first
    /// of duplicates wins.
    /// </summary>
    public string ID = "";
    /// <summary>
    /// Another language needs a field here, a GetText case, a layout column, and lines in ReadRow
    /// and CleanRow.
    /// </summary>
    public string English = "";
    public string Japanese = "";
    public string ChineseSimplified = "";
    public string ChineseTraditional = "";
    public string French = "";
    public string German = "";
    public string Vietnamese = "";
    public string Hindi = "";
    public string Indonesian = "";
    public string Italian = "";
    public string Korean = "";
    public string Portuguese = "";
    public string Russian = "";
    public string Spanish = "";
    public string Turkish = "";

    /// <summary>The text in a language named as its column; empty for an unknown language.</summary>
    public string GetText(string language) => language switch
    {
        "English" => English,
        "Japanese" => Japanese,
        "ChineseSimplified" => ChineseSimplified,
        "ChineseTraditional" => ChineseTraditional,
        "French" => French,
        "German" => German,
        "Vietnamese" => Vietnamese,
        "Hindi" => Hindi,
        "Indonesian" => Indonesian,
        "Italian" => Italian,
        "Korean" => Korean,
        "Portuguese" => Portuguese,
        "Russian" => Russian,
        "Spanish" => Spanish,
        "Turkish" => Turkish,
        _ => "",
    };
}
