/*
 * Tweens a captured float and rewrites the label at each step, ending on the target before the
 * caller's callback runs.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>Counts a label's number from one value to another, written in the currency format.</summary>
public static class CountUp
{
    /// <summary>
    /// With a null label nothing is written, but the tween still runs and completion still calls
    /// onDone.
    /// </summary>
    public static Tween Run(Label? label, float from, float to, float duration, Ease ease, Action? onDone = null)
    {
        float value = from;
        Write(label, from);
        var tween = Tweens.To(() => value, v => { value = v; Write(label, v); }, to, duration).SetEase(ease);
        if (label != null) tween.SetTarget(label);
        return tween.OnComplete(() =>
        {
            Write(label, to);
            onDone?.Invoke();
        });
    }

    private static void Write(Label? label, float value)
    {
        // Halves round to the even number, so 2.5 shows as 2.
        if (label != null) label.Text = QX_StringFormat.CurrencyFormat((long)MathF.Round(value));
    }
}
