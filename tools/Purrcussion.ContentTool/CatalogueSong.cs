namespace Purrcussion.ContentTool;

/// <summary>A row of the song tables, as far as content building needs it.</summary>
public sealed record CatalogueSong(int OrderIndex, string Link, string Tab, string Name, bool IsTutorial, bool IsOnline = false, int SongId = 0)
{
    public bool IsMeower => Tab.Contains("meower", StringComparison.OrdinalIgnoreCase);
}
