namespace Purrcussion.Game.Localization;

/// <summary>
/// A text the game's code shows, in English, with the ID it is looked up by (derived from the
/// English unless given). Declare each as a static readonly field beside the code that shows it:
/// the text check and the text collector find them all there. "{0}" marks where a value goes.
/// </summary>
public sealed record LocalText
{
    public LocalText(string english, string? id = null)
    {
        English = english;
        Id = id ?? LocalizeIds.FromContent(english);
    }

    public string English { get; }
    public string Id { get; }

    public override string ToString() => English;
}
