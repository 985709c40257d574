namespace QHContentTool;

/// <summary>
/// One chart note. <see cref="block"/> is the lane counted from 15; <see cref="name"/> holds the
/// marker that makes the note playable; <see cref="notes"/> are a long note's child notes
/// (empty for a short one), of which only the times are read.
/// </summary>
public class Note
{
    public int noteID;
    public int LPB;
    public int num;
    public int block;
    public int type;
    public string? name;

    /// <summary>Seconds from the start of the song.</summary>
    public float timeAppear;

    public string? param;
    public List<Note>? notes;
}
