namespace DUzuzovaze.ABTest;

/// <summary>The A/B tests' weighted draw: r uniform in [0, sum); the last index whose running start is at most r.</summary>
public static class WeightedPick
{
    public static int Index(IReadOnlyList<int> weights, Random random, Action<string>? debugLog = null)
    {
        int sum = 0;
        foreach (var w in weights) sum += w;
        int r = sum <= 0 ? 0 : random.Next(sum);
        debugLog?.Invoke("sum: " + sum);
        debugLog?.Invoke("ran: " + r);
        float start = 0;
        int result = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            if (start <= r) result = i;
            start += weights[i];
        }
        return result;
    }

    /// <summary>The options' weights: n - 1 times floor(100 / n), then the rest of 100 (three options: 33, 33, 34).</summary>
    public static int[] OptionWeights(int n)
    {
        if (n <= 0) return Array.Empty<int>();
        var weights = new int[n];
        for (int i = 0; i < n - 1; i++) weights[i] = 100 / n;
        weights[n - 1] = 100 - (n - 1) * (100 / n);
        return weights;
    }
}
