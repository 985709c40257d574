using System.Globalization;
using System.Text;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>The shop's texts: prices and counts.</summary>
public static class ShopFormat
{
    public const string COUNT_FORMAT = "{0}/{1}";

    private static readonly CompositeFormat s_count = CompositeFormat.Parse(COUNT_FORMAT);

    /// <summary>A coin amount as every coin display shows it ("1,200").</summary>
    public static string Currency(long value) => value.ToString("n0", CultureInfo.InvariantCulture);

    /// <summary>Done out of needed, as "1/3".</summary>
    public static string Count(int done, int needed) => string.Format(CultureInfo.InvariantCulture, s_count, done, needed);
}
