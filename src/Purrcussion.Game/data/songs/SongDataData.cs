namespace Purrcussion.Game.Data;

/// <summary>One song of the catalogue.</summary>
public class SongDataData
{
    public int OrderIndex;
    public int SongID;
}
