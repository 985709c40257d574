namespace Purrcussion.Game.Flow;

/// <summary>A chart that cannot be played: the level it was meant for is not built.</summary>
public sealed class ChartRefusedException : Exception
{
    public ChartRefusedException() { }

    public ChartRefusedException(string message) : base(message) { }

    public ChartRefusedException(string message, Exception inner) : base(message, inner) { }
}
