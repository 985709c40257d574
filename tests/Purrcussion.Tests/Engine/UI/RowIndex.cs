using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.UI;

/// <summary>What a recycling list's binder last told a row: the item index, and how many binds it got.</summary>
internal sealed class RowIndex : Component
{
    public int Index { get; set; } = -1;
    public int Binds { get; set; }
}
