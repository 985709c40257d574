namespace Sonara.Data;

/// <summary>One generated note: when it appears (seconds), its pitch, length and lane.</summary>
public class NoteData
{
    /// <summary>Seconds from the start of the song to the note-on.</summary>
    public float timeAppear;

    /// <summary>The MIDI note number.</summary>
    public int nodeID;

    /// <summary>Seconds from note-on to note-off; 0 when both fall on the same tick.</summary>
    public float duration;

    /// <summary>Note number modulo 12: the lane.</summary>
    public int stringIndex;

    /// <summary>Position in the generated list, from 0.</summary>
    public int noteOrder;

    public NoteDataType type;
    public bool isSlash;
    public bool isShake;

    /// <summary>Name of the track holding the note-on; empty when it has none.</summary>
    public string trackName = "";
}
