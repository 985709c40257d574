namespace Purrcussion.Synth.Dsp;

/// <summary>
/// Elementary functions built from IEEE additions, multiplications and divisions only, so a score
/// renders to the same bytes on every machine and runtime (the runtime's Math.Sin/Exp may differ
/// in the last bit between platforms).
/// </summary>
public static class DMath
{
    public const double PI = 3.14159265358979323846;
    public const double TWO_PI = 2.0 * PI;
    public const double HALF_PI = 0.5 * PI;
    private const double LN2 = 0.69314718055994530942;
    private const double LN10 = 2.30258509299404568402;

    public static double Sin(double x)
    {
        double r = x - Math.Round(x / TWO_PI) * TWO_PI;
        if (r > HALF_PI) r = PI - r;
        else if (r < -HALF_PI) r = -PI - r;
        double r2 = r * r;
        return r * (1.0 + r2 * (-1.0 / 6.0 + r2 * (1.0 / 120.0 + r2 * (-1.0 / 5040.0 + r2 * (1.0 / 362880.0
            + r2 * (-1.0 / 39916800.0 + r2 * (1.0 / 6227020800.0 + r2 * (-1.0 / 1307674368000.0
            + r2 * (1.0 / 355687428096000.0 + r2 * (-1.0 / 121645100408832000.0))))))))));
    }

    public static double Cos(double x) => Sin(x + HALF_PI);

    public static double Tan(double x) => Sin(x) / Cos(x);

    public static double Exp(double x)
    {
        if (x < -745.0) return 0.0;
        if (x > 709.0) return double.PositiveInfinity;
        double k = Math.Round(x / LN2);
        double r = x - k * LN2;
        double sum = 1.0, term = 1.0;
        for (int i = 1; i <= 14; i++)
        {
            term *= r / i;
            sum += term;
        }
        return Math.ScaleB(sum, (int)k);
    }

    public static double Exp2(double x) => Exp(x * LN2);

    public static double Log(double x)
    {
        if (x <= 0.0) return double.NegativeInfinity;
        int e = Math.ILogB(x);
        double m = Math.ScaleB(x, -e);
        if (m > 1.41421356237309504880)
        {
            m *= 0.5;
            e++;
        }
        double s = (m - 1.0) / (m + 1.0);
        double s2 = s * s;
        double sum = 0.0, power = s;
        for (int i = 1; i <= 25; i += 2)
        {
            sum += power / i;
            power *= s2;
        }
        return 2.0 * sum + e * LN2;
    }

    public static double Pow(double b, double e) => b <= 0.0 ? 0.0 : Exp(e * Log(b));

    public static double Tanh(double x)
    {
        if (x > 20.0) return 1.0;
        if (x < -20.0) return -1.0;
        double e2 = Exp(2.0 * x);
        return (e2 - 1.0) / (e2 + 1.0);
    }

    /// <summary>Gain factor of a level in decibels.</summary>
    public static double DbToGain(double db) => Exp(db * LN10 / 20.0);

    public static double GainToDb(double gain) => gain <= 0 ? double.NegativeInfinity : 20.0 * Log(gain) / LN10;

    /// <summary>Frequency in hertz of a MIDI pitch (69 is A4 at 440 Hz); fractions are cents.</summary>
    public static double PitchToHz(double pitch) => 440.0 * Exp2((pitch - 69.0) / 12.0);

    /// <summary>Per-sample multiplier that makes a level fall by a factor e every <paramref name="seconds"/>.</summary>
    public static float DecayPerSample(double seconds, int sampleRate) =>
        seconds <= 0 ? 0f : (float)Exp(-1.0 / (seconds * sampleRate));

    /// <summary>Fast soft saturation, odd and monotonic, reaching ±1 at ±3.</summary>
    public static float SoftClip(float x)
    {
        if (x > 3f) return 1f;
        if (x < -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    public static float SmoothStep(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return t * t * (3f - 2f * t);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
