namespace Purrcussion.Engine.UI;

/// <summary>A column: children top to bottom in sibling order.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    /// <summary>Children take the group's whole inner width (list rows).</summary>
    public bool ExpandChildWidth { get; set; }

    protected override bool IsVertical => true;
    protected override bool ExpandAcross => ExpandChildWidth;
}
