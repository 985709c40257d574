namespace Purrcussion.Engine;

/// <summary>A small number per service type: its place in every world's <see cref="WorldServices"/>.</summary>
internal static class ServiceSlot
{
    // Process-wide on purpose: a type's slot is the same in every world. Only ever incremented.
    private static int s_next = -1;

    public static int Next() => Interlocked.Increment(ref s_next);
}

internal static class ServiceSlot<T>
{
    public static readonly int Index = ServiceSlot.Next();
}
