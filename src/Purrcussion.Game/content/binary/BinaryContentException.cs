namespace Sonara.Synth.BinaryContent;

/// <summary>
/// A content file that cannot be read. Construction fails with "Midi Failed to Load!", whose
/// cause says what was wrong ("Invalid Var Int", "Invalid track!", ...).
/// </summary>
public class BinaryContentException : Exception
{
    public const string LOAD_FAILED = "Midi Failed to Load!";
    public const string NOT_MIDI = "Not a valid midi file ahihi!";
    public const string INVALID_TRACK = "Invalid track!";
    public const string INVALID_VAR_INT = "Invalid Var Int";
    public const string INVALID_TRACK_COUNT = "Invalid track count!";
    public const string CUT_SHORT = "Chunk cut short by the end of the file!";
    public const string PAST_CHUNK_END = "Event runs past the end of its track!";
    public const string NO_STATUS = "Data byte before any status byte!";
    public const string RUNNING_STATUS_AFTER_META = "Running status after a meta or system-exclusive event!";

    public BinaryContentException() : base(LOAD_FAILED) { }

    public BinaryContentException(string message) : base(message) { }

    public BinaryContentException(string message, Exception cause) : base(message, cause) { }

    /// <summary>"Midi Failed to Load! (cause)": the error and its cause on one line.</summary>
    public string OneLine() => InnerException == null ? Message : $"{Message} ({InnerException.Message})";
}
