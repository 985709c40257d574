using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// Lengthens a song catalogue with "encore" copies of its songs (same chart and audio, new IDs
/// from <see cref="FIRST_ID"/>), so a long list can be looked at with the songs we ship.
/// </summary>
public static class EncoreSongs
{
    public const int FIRST_ID = 1000;

    /// <summary>Adds copies until the catalogue holds <paramref name="count"/> songs, then sorts it again; returns how many were added.</summary>
    public static int FillTo(SongDataCollection catalogue, int count)
    {
        var shipped = catalogue.records.ToList();
        if (shipped.Count == 0 || catalogue.records.Count >= count) return 0;
        int added = 0;
        for (int id = FIRST_ID; catalogue.records.Count < count; id++)
        {
            var from = shipped[(id - FIRST_ID) % shipped.Count];
            catalogue.records.Add(new SongDataData
            {
                SongID = id, DefaultUnlockType = from.DefaultUnlockType, CoinToUnlock = from.CoinToUnlock, Tab = from.Tab,
                Composer = from.Composer, SongName = from.SongName + " (encore)", TrackingName = from.TrackingName,
                SongLink = from.SongLink, OfflineSong = true, PreviewStartTime = from.PreviewStartTime,
                PreviewEndTime = from.PreviewEndTime, StartTime = from.StartTime, EndTime = from.EndTime,
                IsUseConfigTime = from.IsUseConfigTime, Version = from.Version,
            });
            added++;
        }
        catalogue.SortListSongData(null);
        return added;
    }
}
