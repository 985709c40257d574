namespace Purrcussion.Engine.UI;

/// <summary>A row: children left to right in sibling order.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    /// <summary>Children take the group's whole inner height.</summary>
    public bool ExpandChildHeight { get; set; }

    protected override bool IsVertical => false;
    protected override bool ExpandAcross => ExpandChildHeight;
}
