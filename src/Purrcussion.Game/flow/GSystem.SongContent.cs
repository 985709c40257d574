using System.Text.Json;
using System.Text.Json.Nodes;

namespace Purrcussion.Game.Flow;

public partial class GSystem
{
    /// <summary>The remote per-song chart overrides.</summary>
    public class SongContentListData
    {
        public List<SongContentData> songContentList = new();

        /// <summary>The chart of the first entry whose name equals the song's link (ordinal), or null.</summary>
        public JsonObject? ChartOf(string songName)
        {
            foreach (var e in songContentList)
                if (string.Equals(e.name, songName, StringComparison.Ordinal)) return e.json;
            return null;
        }
    }

    /// <summary>A chart override for the song whose SongLink equals <see cref="name"/>.</summary>
    public class SongContentData
    {
        public string name = "";

        /// <summary>The whole chart as given inline; the level chart reads it.</summary>
        public JsonObject? json;
    }

    private static readonly JsonSerializerOptions s_songContentJson = new() { IncludeFields = true };

    /// <summary>
    /// Parses the remote "songContent" value (a JSON array). Anything else, an empty value
    /// included, gives an empty list and a warning: start-up must go on.
    /// </summary>
    public static SongContentListData ParseSongContent(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            Purrcussion.Engine.Log.Warning("QXLOG: songContent is empty; every song uses its own chart.");
            return new SongContentListData();
        }
        try
        {
            if (JsonNode.Parse(value) is not JsonArray)
                throw new JsonException("not a JSON array");
            var parsed = JsonSerializer.Deserialize<SongContentListData>("{\"songContentList\":" + value + "}", s_songContentJson);
            var list = parsed ?? new SongContentListData();
            list.songContentList ??= new List<SongContentData>();
            list.songContentList.RemoveAll(e => e == null);
            return list;
        }
        catch (JsonException e)
        {
            Purrcussion.Engine.Log.Warning($"QXLOG: songContent is not a JSON array of charts ({e.Message}); every song uses its own chart.");
            return new SongContentListData();
        }
    }

    /// <summary>The first override whose name equals the song's link (ordinal), or null.</summary>
    public JsonObject? GetSongContentRemoteConfig(string songName) => m_songContentList.ChartOf(songName);
}
