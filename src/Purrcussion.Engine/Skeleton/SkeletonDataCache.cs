namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// Rig data files under the assets folder (for example "rigs/cat.json"), each read once per
/// process: rig data is never changed once read, so every game shares it. Kept by full path,
/// since each world may read its own assets folder.
/// </summary>
public static class SkeletonDataCache
{
    private static readonly Dictionary<string, SkeletonData?> s_loaded = new(StringComparer.Ordinal);

    /// <summary>The rig, or null (logged once) when the file is missing or unreadable.</summary>
    public static SkeletonData? Get(string assetPath)
    {
        string key = Assets.FullPath(assetPath);
        lock (s_loaded)
        {
            if (s_loaded.TryGetValue(key, out var data)) return data;
            data = null;
            var text = Assets.ReadText(assetPath);
            if (text != null)
            {
                try
                {
                    data = SkeletonJson.Read(text, assetPath);
                }
                catch (SkeletonDataException e)
                {
                    Log.Error(e.Message);
                }
            }
            s_loaded[key] = data;
            return data;
        }
    }

    /// <summary>Reads the rig, throwing on any problem (content checks).</summary>
    public static SkeletonData Load(string assetPath)
    {
        var text = Assets.ReadText(assetPath) ?? throw new SkeletonDataException($"{assetPath}: the file is missing or unreadable");
        return SkeletonJson.Read(text, assetPath);
    }

    /// <summary>Forgets every loaded rig (after the assets folder changed).</summary>
    public static void Clear()
    {
        lock (s_loaded) s_loaded.Clear();
    }
}
