using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>The gameplay animations of the cat, chosen by the length of a long note.</summary>
public class InGameAnimDataCollection : ConfigBase<InGameAnimDataData>
{
    public static readonly TableLayout Columns = new("InGameAnimData", "ID", "Name", "Frame", "FPS", "Duration");

    public override TableLayout Layout => Columns;

    protected override InGameAnimDataData ReadRow(TableRow row) => new()
    {
        ID = row.Int(0),
        Name = row.Text(1),
        Frame = row.Int(2),
        FPS = row.Int(3),
        Duration = row.Float(4),
    };

    /// <summary>The longest animation not longer than duration (seconds; a later row wins a tie); empty when all are longer.</summary>
    public string GetInGameAnimByDuration(float duration)
    {
        InGameAnimDataData? best = null;
        foreach (var anim in records)
            if (anim.Duration <= duration && (best == null || anim.Duration >= best.Duration)) best = anim;
        return best?.Name ?? "";
    }
}
