using System.Collections.Concurrent;
using Purrcussion.Game.Content;
using Sonara.Content;
using Sonara.Search;

namespace Purrcussion.Game.Flow;

/// <summary>
/// The player's music: the files of the music folder (MIDI, Ogg, MP3, WAV) in natural order, found
/// on a worker thread, then their lengths read one by one. <see cref="Version"/> changes whenever
/// the list or a length does, so the song list knows when to draw its rows again.
/// </summary>
public class MyMusicLibrary : Velmark.Utils.SingletonMono<MyMusicLibrary>
{
    private readonly List<MyMusicFile> m_files = new();
    private readonly ConcurrentQueue<Action> m_results = new();
    private int m_generation;
    private Task? m_scan;

    public string Folder { get; private set; } = "";
    public IReadOnlyList<MyMusicFile> Files => m_files;
    public int Version { get; private set; }
    public bool IsScanning { get; private set; }

    /// <summary>The file being made into a song to play, while that runs.</summary>
    public MyMusicJob? Running { get; set; }

    /// <summary>The search stopped at the settings' file limit.</summary>
    public bool ReachedFileLimit { get; private set; }

    protected override void Start() => Rescan();

    /// <summary>Looks through the current music folder again (after it changed).</summary>
    public void Rescan()
    {
        Folder = MyMusicFolder.Current();
        int generation = ++m_generation;
        IsScanning = true;
        Version++;
        var folder = Folder;
        var settings = ContentSettings.Load();
        m_scan = Task.Run(() => Scan(generation, folder, settings));
    }

    private void Scan(int generation, string folder, ContentSettings settings)
    {
        List<MyMusicFile> files;
        bool limit = false;
        if (MyMusicFolder.Exists(folder))
        {
            var found = SearchLocalFileBase.FindFiles(folder, MyMusicSongMaker.Extensions, settings.SearchMaxDepth, settings.SearchMaxFiles);
            limit = found.Count >= settings.SearchMaxFiles;
            files = found.Select(p => new MyMusicFile(p)).ToList();
        }
        else files = new List<MyMusicFile>();
        m_results.Enqueue(() =>
        {
            if (generation != m_generation) return;
            m_files.Clear();
            m_files.AddRange(files);
            IsScanning = false;
            ReachedFileLimit = limit;
        });
        foreach (var file in files)
        {
            if (generation != Volatile.Read(ref m_generation)) return;
            var length = MyMusicLength.Of(file.Path);
            m_results.Enqueue(() => file.LengthSeconds ??= length);
        }
    }

    protected override void Update()
    {
        // Where frames step ahead of the wall clock, the look through the folder takes no game
        // time: its results are there in the next frame, however busy the machine is.
        if (m_scan is { IsCompleted: false } scan && Hosting.GameContext.Of(World).FixedStepFrames) scan.Wait();
        bool changed = false;
        while (m_results.TryDequeue(out var apply))
        {
            apply();
            changed = true;
        }
        if (changed) Version++;
    }

    /// <summary>Something about a file changed (its length became known by playing it).</summary>
    public void Touch() => Version++;

    /// <summary>The file of that name (with or without its extension, any letter case), if the folder holds one.</summary>
    public MyMusicFile? Find(string name) =>
        m_files.FirstOrDefault(f => string.Equals(Path.GetFileName(f.Path), name, StringComparison.OrdinalIgnoreCase))
        ?? m_files.FirstOrDefault(f => string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The file of a song entry of the list.</summary>
    public MyMusicFile? FileOf(int songID) => m_files.FirstOrDefault(f => f.Song.SongID == songID);

    /// <summary>Starts making the file into a song (at once when it was made before).</summary>
    public MyMusicJob Prepare(MyMusicFile file) => new(file, Hosting.GameContext.Current.DataFolder.Path);
}
