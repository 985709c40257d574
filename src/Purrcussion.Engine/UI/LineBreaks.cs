namespace Purrcussion.Engine.UI;

/// <summary>
/// Where a line may break without a space: before or after a Chinese or Japanese character,
/// but not before closing punctuation, small kana or the long-vowel mark, and not after opening
/// brackets. Korean, like the Latin scripts, breaks at spaces.
/// </summary>
public static class LineBreaks
{
    private const string NO_BREAK_BEFORE = "、。，．！？：；）」』】〕〉》〙〗｝］ー・ゝゞヽヾぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ…‥々〜～%％!?),.:;]}」";
    private const string NO_BREAK_AFTER = "（「『【〔〈《〘〖｛［([{";

    public static bool BreakBetween(char before, char after)
    {
        if (!IsIdeographic(before) && !IsIdeographic(after)) return false;
        if (char.IsWhiteSpace(before) || char.IsWhiteSpace(after)) return false;
        return !NO_BREAK_BEFORE.Contains(after) && !NO_BREAK_AFTER.Contains(before);
    }

    /// <summary>Han, kana and the CJK punctuation and full-width forms.</summary>
    public static bool IsIdeographic(char c) =>
        c is >= '\u3000' and <= '\u30FF'
        || c is >= '\u3400' and <= '\u4DBF'
        || c is >= '\u4E00' and <= '\u9FFF'
        || c is >= '\uF900' and <= '\uFAFF'
        || c is >= '\uFF00' and <= '\uFFEF'
        || c is >= '\u31F0' and <= '\u31FF';
}
