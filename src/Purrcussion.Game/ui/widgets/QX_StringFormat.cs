using System.Globalization;
using System.Text;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>How every coin amount, price and score is written: digit groups, no decimals ("12,345").</summary>
public static class QX_StringFormat
{
    public const string CURRENCY_PATTERN = "{0:n0}";

    private static readonly CompositeFormat s_currency = CompositeFormat.Parse(CURRENCY_PATTERN);

    public static string CurrencyFormat(long value) => string.Format(CultureInfo.InvariantCulture, s_currency, value);

    public static string CurrencyFormat(int value) => string.Format(CultureInfo.InvariantCulture, s_currency, value);

    public static string CurrencyFormat(float value) => string.Format(CultureInfo.InvariantCulture, s_currency, value);
}
