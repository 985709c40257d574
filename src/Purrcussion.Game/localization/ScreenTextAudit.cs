using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.Localization;

/// <summary>
/// Checks the labels of a running game: every one that shows words shows them through its
/// <see cref="LocalizeUnit"/> (or is a name shown as written), under an ID the table has with
/// every language filled. One line per fault, naming the label.
/// </summary>
public static class ScreenTextAudit
{
    public static List<string> Check(World world, LocalizeManager manager, bool includeInactive = false)
    {
        var faults = new List<string>();
        foreach (var label in world.FindComponents<Label>(includeInactive))
        {
            if (LocalizeIds.NeedsNoId(label.Text)) continue;
            var unit = label.GetComponent<LocalizeUnit>();
            var where = label.Path();
            if (unit == null)
            {
                faults.Add($"{where}: '{label.Text}' has no text unit");
                continue;
            }
            if (unit.isAsWritten)
            {
                if (label.Text != unit.Expected) faults.Add($"{where}: '{label.Text}' was set around its unit");
                continue;
            }
            if (unit.info.id.Length == 0) faults.Add($"{where}: '{label.Text}' has no ID");
            else if (!manager.dic.TryGetValue(unit.info.id, out var row)) faults.Add($"{where}: ID '{unit.info.id}' is not in the table");
            else if (LanguageNames.All.FirstOrDefault(l => string.IsNullOrWhiteSpace(row.GetText(l))) is { } empty)
                faults.Add($"{where}: ID '{unit.info.id}' has no {empty} text");
            if (label.Text != unit.Expected) faults.Add($"{where}: '{label.Text}' was set around its unit (it shows '{unit.Expected}')");
        }
        return faults;
    }
}
