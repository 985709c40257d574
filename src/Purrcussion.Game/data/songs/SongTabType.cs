namespace Purrcussion.Game.Data;

/// <summary>Song-list tabs: Meower songs are sung by cats, Instrumental songs are played on instruments.</summary>
public enum SongTabType { NONE = -1, Meower = 0, Instrumental = 1 }
