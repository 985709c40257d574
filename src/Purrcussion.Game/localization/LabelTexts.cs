using Purrcussion.Engine.UI;

namespace Purrcussion.Game.Localization;

/// <summary>How code puts a text on a label: through the label's <see cref="LocalizeUnit"/>, so it shows in the current language.</summary>
public static class LabelTexts
{
    /// <summary>The label's unit; a label without one gets one that takes its text as authored.</summary>
    public static LocalizeUnit Unit(this Label label) => label.GetComponent<LocalizeUnit>() ?? LocalizeUnit.Attach(label);

    /// <summary>A text of the game's code, with the values for its "{0}", "{1}" ...</summary>
    public static void SetLocalized(this Label label, LocalText text, params object[] values) => label.Unit().SetContent(text, values);

    /// <summary>An English text from a table or a record (a dialog's title, a food's name), looked up by its ID.</summary>
    public static void SetLocalized(this Label label, string english) => label.Unit().SetContent(english);

    /// <summary>A name or a number, the same in every language.</summary>
    public static void SetAsWritten(this Label label, string text) => label.Unit().ShowAsWritten(text);

    /// <summary>A template's text set after the label was made: it becomes the label's authored English.</summary>
    public static void SetAuthored(this Label label, string english)
    {
        label.Text = english;
        label.Unit().TakeAuthored(english);
    }

    /// <summary>Marks a template's label as one that shows names or numbers only.</summary>
    public static Label AsWritten(this Label label)
    {
        var unit = label.Unit();
        unit.ShowAsWritten(unit.isAsWritten ? label.Text : unit.Authored);
        return label;
    }
}
