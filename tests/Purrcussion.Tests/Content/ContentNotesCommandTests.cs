/*
 * Runs the content notes command over small MIDI images built in memory and checks its exit code,
 * its JSON lines and its error text. Each test hands bytes to Run, which writes them to a file in
 * the test's own temporary folder, calls the command with two string writers in place of the
 * console, and returns all three results together. The cases cover plain and encrypted input, the
 * difficulty filter, unreadable files and an unknown difficulty.
 */
using System.Text.Json;
using Purrcussion.Game.Content;
using Sonara.Content;
using static Purrcussion.Tests.Content.MidiBytes;

namespace Purrcussion.Tests.Content;

public sealed class ContentNotesCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each gets a folder of its own and
    /// cases running at once can't overwrite one another's file.bin.
    /// </summary>
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "purrcussion-tests", "notes-" + Guid.NewGuid().ToString("N"));

    public ContentNotesCommandTests() => Directory.CreateDirectory(m_dir);

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    private (int Code, string Output, string Errors) Run(byte[] bytes, string? difficulty = null)
    {
        var path = Path.Combine(m_dir, "file.bin");
        // Written with its namespace because the static using also brings MidiBytes.File into
        // scope under the name File.
        System.IO.File.WriteAllBytes(path, bytes);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ContentNotesCommand.Run(path, difficulty, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Theory]
    [InlineData(false, null, 2)]
    [InlineData(true, null, 2)]
    [InlineData(false, "superEasy", 1)]
    [InlineData(true, "Advanced", 0)]
    public void Plain_and_encrypted_files_print_one_json_object_a_note(bool encrypted, string? difficulty, int count)
    {
        // At 480 ticks a quarter and MIDI's default tempo of 0.5 s a quarter, the first note
        // starts at tick 480 (0.5 s) and lasts 240 ticks (0.25 s). The second starts where the
        // first ends, at tick 720.
        byte[] midi = MidiBytes.File(480, [.. Name("Lead"), .. Note(480, 62, 240), .. Note(0, 70, 480)]);
        var (code, output, errors) = Run(encrypted ? CryptoHelper.EnCryptContentFile(midi) : midi, difficulty);
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(count, lines.Length);
        // The Advanced case prints nothing yet still exits with 0, so there is no first line to
        // parse.
        if (count == 0) return;
        using var first = JsonDocument.Parse(lines[0]);
        var note = first.RootElement;
        // Compares names in sequence, so reordering the properties of the output breaks this as
        // surely as renaming one.
        Assert.Equal(["noteOrder", "timeAppear", "nodeID", "duration", "stringIndex", "trackName"], note.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0.5, note.GetProperty("timeAppear").GetDouble(), 5);
        Assert.Equal(62, note.GetProperty("nodeID").GetInt32());
        Assert.Equal(0.25, note.GetProperty("duration").GetDouble(), 5);
        Assert.Equal(2, note.GetProperty("stringIndex").GetInt32());
        Assert.Equal("Lead", note.GetProperty("trackName").GetString());
    }

    /// <summary>
    /// In turn: a sound header followed by a chunk tagged MTrx instead of MTrk, sixteen bytes
    /// without a MIDI header, which are therefore taken for an encrypted file, and no bytes at all.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'M', (byte)'T', (byte)'h', (byte)'d', 0, 0, 0, 6, 0, 0, 0, 1, 0, 96, (byte)'M', (byte)'T', (byte)'r', (byte)'x', 0, 0, 0, 0 }, "Midi Failed to Load! (Invalid track!)")]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 }, "Content file could not be decrypted (")]
    [InlineData(new byte[0], "MIDI file is empty")]
    public void A_file_that_cannot_be_read_prints_the_error_and_its_cause_on_one_line_and_exits_1(byte[] bytes, string error)
    {
        var (code, output, errors) = Run(bytes);
        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.StartsWith(error, errors);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void An_unknown_difficulty_is_refused()
    {
        // The file itself is a valid one-note MIDI image, so the exit code of 1 can come only from
        // the difficulty.
        Assert.Equal(1, Run(MidiBytes.File(96, Note(0, 60, 1)), "Hardest").Code);
    }
}
