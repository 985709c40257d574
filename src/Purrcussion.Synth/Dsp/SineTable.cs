using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Purrcussion.Synth.Dsp;

/// <summary>A 4096-point sine table with linear interpolation (error below -120 dB).</summary>
public static class SineTable
{
    private const int SIZE = 4096;
    private const int MASK = SIZE - 1;
    private static readonly float[] s_table = Build();

    private static float[] Build()
    {
        var t = new float[SIZE + 1];
        for (int i = 0; i <= SIZE; i++) t[i] = (float)DMath.Sin(DMath.TWO_PI * i / SIZE);
        return t;
    }

    /// <summary>sin(2π·phase) for a phase in cycles (any value; only the fraction counts).</summary>
    public static float Sin(double phase)
    {
        double x = (phase - Math.Floor(phase)) * SIZE;
        int i = (int)x;
        float f = (float)(x - i);
        i &= MASK;
        float a = s_table[i];
        return a + (s_table[i + 1] - a) * f;
    }

    /// <summary>As <see cref="Sin"/> for a phase within ±65536 cycles: no floor, so cheaper.</summary>
    public static float SinNear(float phase)
    {
        double x = phase * (double)SIZE + SIZE * 65536.0;
        int i = (int)x;
        float f = (float)(x - i);
        i &= MASK;
        float a = s_table[i];
        return a + (s_table[i + 1] - a) * f;
    }

    /// <summary>As <see cref="Sin"/> for a phase already in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SinUnit(float phase)
    {
        float x = phase * SIZE;
        int i = (int)x;
        float f = x - i;
        // The mask keeps i within 0..SIZE-1 and the table holds SIZE+1 entries: no bounds check needed.
        ref float t = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(s_table), i & MASK);
        float a = t;
        return a + (Unsafe.Add(ref t, 1) - a) * f;
    }
}
