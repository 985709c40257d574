namespace Purrcussion.Game.Data;

/// <summary>One chart of the bonus-coin stage.</summary>
public class BonusCoinConfig
{
    /// <summary>Asset path of the chart (JSON chart text).</summary>
    public string BonusCoinJson = "";
}
