using BenchmarkDotNet.Attributes;
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Benchmarks;

/// <summary>
/// Start-up cost of the tables, with the files already read into memory: parsing every
/// shipped table, text and JSON (goal: under 5 ms in all), and building the song list's
/// display order (goal: under 0.1 ms).
/// </summary>
[MemoryDiagnoser]
public class TablesBenchmark
{
    private readonly Dictionary<string, string> m_files = new(StringComparer.Ordinal);
    private readonly SongDataCollection m_songs = new();

    [GlobalSetup]
    public void Setup()
    {
        foreach (var data in ConfigManager.CreateShippedTables()) Keep(data.textAsset);
        foreach (var data in ConfigManager.CreateShippedAssetTables()) Keep(data.assetPath);
        Keep(SongDataCollection.TUTORIAL_SONG_ASSET);
        m_songs.SetDataFromText(m_files["tables/SongData.txt"]);
    }

    private void Keep(string path) => m_files[path] = Assets.ReadText(path) ?? throw new InvalidOperationException(path);

    [Benchmark]
    public int ParseAllShippedTables()
    {
        var manager = new ConfigManager
        {
            listCofData = ConfigManager.CreateShippedTables(),
            listAssetData = ConfigManager.CreateShippedAssetTables(),
        };
        manager.LoadTables(path => m_files.GetValueOrDefault(path));
        return manager.listCofData.Sum(d => ((IConfigTable)d.config!).Count);
    }

    [Benchmark]
    public int SortCatalogue()
    {
        m_songs.SortListSongData(SongDataCollection.DEFAULT_FIRST_SONGS, null);
        return m_songs.sortDataList.Count;
    }
}
