namespace Purrcussion.ContentTool;

/// <summary>A row of the song tables, as far as content building needs it.</summary>
internal sealed record CatalogueSong(int OrderIndex, string Link, string Tab, string Name, bool IsTutorial)
{
    public bool IsMeower => Tab.Contains("meower", StringComparison.OrdinalIgnoreCase);
}
