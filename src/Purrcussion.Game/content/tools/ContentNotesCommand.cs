using System.Text.Json;
using Sonara.Content;
using Sonara.Data;

namespace Purrcussion.Game.Content;

/// <summary>
/// The program's --content-notes FILE [--difficulty NAME]: the notes of a content file (a plain
/// MIDI file, or an encrypted one) as one JSON object a line; the reader's error and its cause on
/// one line when the file cannot be read.
/// </summary>
public static class ContentNotesCommand
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILED = 1;

    /// <param name="difficulty">A <see cref="Difficulty"/> name; every note (All) when null.</param>
    public static int Run(string path, string? difficulty, TextWriter output, TextWriter errors)
    {
        var band = Difficulty.All;
        if (difficulty != null && !(Enum.TryParse(difficulty, ignoreCase: true, out band) && Enum.IsDefined(band) && band != Difficulty.NUM_TYPE))
        {
            errors.WriteLine($"No difficulty '{difficulty}' (one of {string.Join(", ", Enum.GetNames<Difficulty>().Where(n => n != nameof(Difficulty.NUM_TYPE)))}).");
            return EXIT_FAILED;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"{path} cannot be read ({e.Message})");
            return EXIT_FAILED;
        }
        List<NoteData>? notes = null;
        string? error = null;
        if (IsPlainMidi(bytes)) ContentNoteGenerator.GenerateNotes(bytes, band, null, n => notes = n, e => error = e);
        else NoteGeneration.LoadFileContent(bytes, band, n => notes = n, e => error = e);
        if (notes == null)
        {
            errors.WriteLine(error ?? "Content load failed");
            return EXIT_FAILED;
        }
        foreach (var n in notes)
            output.WriteLine(JsonSerializer.Serialize(new { n.noteOrder, n.timeAppear, n.nodeID, n.duration, n.stringIndex, n.trackName }));
        return EXIT_OK;
    }

    public static bool IsPlainMidi(ReadOnlySpan<byte> bytes) => bytes.StartsWith("MThd"u8);
}
