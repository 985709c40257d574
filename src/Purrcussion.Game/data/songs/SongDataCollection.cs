using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>The song catalogue and its display order.</summary>
public class SongDataCollection : ConfigBase<SongDataData>
{
    public List<SongDataData> sortDataList = new();

    public void SortListSongData(IReadOnlyList<int> firstSongs, Action<List<SongDataData>>? onFinish) => SortListSongData(onFinish);

    public void SortListSongData(Action<List<SongDataData>>? onFinish)
    {
        sortDataList = records.ToList();
        onFinish?.Invoke(sortDataList);
    }
}
