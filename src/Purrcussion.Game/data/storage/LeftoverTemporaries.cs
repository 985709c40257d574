using Purrcussion.Engine;
using Purrcussion.Game.Services.Sound;

namespace Purrcussion.Game.Data;

/// <summary>
/// Temporary files that a run killed in the middle of a write (or an older version after a full
/// disk) left in the data folder. Only the run that holds the folder's lock removes them, so none
/// belongs to a write still going on.
/// </summary>
public static class LeftoverTemporaries
{
    private static readonly string[] s_patterns = { "*" + AtomicFile.TEMPORARY_SUFFIX, "*.part" };

    /// <summary>Removes them from the data folder and its caches; returns how many went.</summary>
    public static int Remove(string dataDir)
    {
        int removed = 0;
        string[] folders = [dataDir, Path.Combine(dataDir, RenderedAudioCache.FOLDER), Path.Combine(dataDir, Art.ArtPictures.CACHE_FOLDER),
            Path.Combine(dataDir, Velmark.Utils.DownloadCache.FOLDER), Path.Combine(dataDir, Velmark.Utils.DownloadCache.FOLDER, Velmark.Utils.DownloadFileUtil.AUDIO_FOLDER),
            .. Content.MyMusicSongMaker.Folders(dataDir)];
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var pattern in s_patterns)
                foreach (var file in Directory.EnumerateFiles(folder, pattern))
                    if (AtomicFile.TryDelete(file)) removed++;
        }
        if (removed > 0) Log.Info($"Removed {removed} temporary file(s) an earlier run left in '{dataDir}'.");
        return removed;
    }
}
