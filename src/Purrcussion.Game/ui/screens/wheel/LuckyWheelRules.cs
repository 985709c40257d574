using System.Globalization;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// The lucky wheel's arithmetic: the weighted draw of a row, the stop angle it turns to, the
/// sector under the pointer at a wheel angle, the spin's easing and the countdown text. Angles
/// are in degrees, positive counter-clockwise; the wheel turns the negative way (clockwise).
/// </summary>
public static class LuckyWheelRules
{
    public const int SECTOR_COUNT = 6;

    /// <summary>Three whole turns before the offset of the chosen row.</summary>
    public const float TURNS_DEGREES = 1080f;

    /// <summary>The row whose cumulative rate (rows 0..i in table order) first reaches the draw; -1 past the first six rows.</summary>
    public static int RowForDraw(IReadOnlyList<LuckyWheelDataData> rows, int draw)
    {
        int sum = 0;
        for (int i = 0; i < Math.Min(SECTOR_COUNT, rows.Count); i++)
        {
            sum += rows[i].Rate;
            if (sum >= draw) return i;
        }
        return -1;
    }

    /// <summary>
    /// The offset the wheel stops at for a drawn row (a uniform whole number of degrees in the
    /// row's range); <paramref name="previous"/> for a row outside 0..5.
    /// </summary>
    public static int RandomAngleFor(int row, Random random, int previous) => row switch
    {
        0 => random.Next(-10, 10),
        1 => random.Next(50, 60),
        2 => random.Next(110, 130),
        3 => random.Next(2) == 0 ? random.Next(170, 179) : random.Next(-178, -169),
        4 => random.Next(-129, -109),
        5 => random.Next(-59, -49),
        _ => previous,
    };

    /// <summary>Where the spin ends: three turns plus the offset, the negative way.</summary>
    public static float FinalAngle(int randomAngle) => -(randomAngle + TURNS_DEGREES);

    /// <summary>An angle brought into 0..360, as the wheel's rotation reads.</summary>
    public static float Wrap360(float angle)
    {
        float z = angle % 360f;
        return z < 0 ? z + 360f : z;
    }

    /// <summary>The sector under the pointer at a wheel angle (0..360); -1 in the gaps between sectors.</summary>
    public static int SectorAt(float z)
    {
        if (z >= 335f || z <= 25f) return 0;
        for (int s = 1; s < SECTOR_COUNT; s++)
        {
            float centre = s * 60f;
            if (z >= centre - 25f && z <= centre + 25f) return s;
        }
        return -1;
    }

    /// <summary>The spin's progress 0..1 at a share t of its time: slow start, fast middle, slow stop.</summary>
    public static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * t * (t * (6f * t - 15f) + 10f);
    }

    /// <summary>Seconds as "h:mm:ss" ("1:02:05" for 3725).</summary>
    public static string TimeText(int seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}:{2:00}", (int)t.TotalHours, t.Minutes, t.Seconds);
    }
}
