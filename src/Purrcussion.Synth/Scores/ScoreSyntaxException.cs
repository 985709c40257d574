/*
 * Keeps the place and reason of a failed read as separate values, and joins them into the message,
 * as in "song.txt:12: seed must be a whole number".
 */
namespace Purrcussion.Synth.Scores;

/// <summary>A score that cannot be read: where (file and 1-based line) and why.</summary>
public sealed class ScoreSyntaxException : Exception
{
    public ScoreSyntaxException(string file, int line, string reason)
        : base($"{file}:{line}: {reason}")
    {
        File = file;
        Line = line;
        Reason = reason;
    }

    public ScoreSyntaxException() : this("score", 0, "syntax error") { }

    public ScoreSyntaxException(string message) : this("score", 0, message) { }

    /// <summary>
    /// The message becomes the reason as it is, with no place in front, and Line stays 0.
    /// </summary>
    public ScoreSyntaxException(string message, Exception inner) : base(message, inner)
    {
        File = "score";
        Reason = message;
    }

    public string File { get; } = "score";
    public int Line { get; }
    public string Reason { get; } = "";
}
