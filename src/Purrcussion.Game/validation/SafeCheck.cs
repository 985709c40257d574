namespace Purrcussion.Game.Validation;

/// <summary>
/// Runs one part of the content check so that nothing it meets can stop the rest: a part that
/// throws becomes one problem line naming its file and the failure.
/// </summary>
internal static class SafeCheck
{
    public static TableSection One(string asset, Func<TableSection> check) => Many(asset, () => new[] { check() })[0];

    public static List<TableSection> Many(string asset, Func<IEnumerable<TableSection>> check)
    {
        try
        {
            return check().ToList();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var section = new TableSection(asset) { Checks = "not checked further" };
            section.Add(asset, $"could not be checked ({e.GetType().Name}: {e.Message})");
            return new List<TableSection> { section };
        }
    }
}
