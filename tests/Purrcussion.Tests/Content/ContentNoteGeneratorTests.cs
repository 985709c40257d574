/*
 * Follows chart data from MIDI bytes to timed notes, first as plain files through
 * ContentNoteGenerator, then encrypted through NoteGeneration and CryptoHelper. Results and
 * failures arrive through callbacks, and the tests check which one was called and with what.
 * Difficulty acts as a filter on a note's pitch. The second class applies the same path to the
 * shipped sample pack and to the component that logs it.
 */
using Sonara.Content;
using Sonara.Data;
using static Purrcussion.Tests.Content.MidiBytes;

namespace Purrcussion.Tests.Content;

public class ContentNoteGeneratorTests
{
    /// <summary>
    /// The callbacks must run before GenerateNotes returns, since their values are read straight
    /// after it. A field left null shows that its callback was not called.
    /// </summary>
    private static (List<NoteData>? Notes, string? Error) Generate(byte[]? source, Difficulty difficulty)
    {
        List<NoteData>? notes = null;
        string? error = null;
        ContentNoteGenerator.GenerateNotes(source, difficulty, null, n => notes = n, e => error = e);
        return (notes, error);
    }

    /// <summary>
    /// Pitch alone decides the band. 127 lies in no band and falls back to Easy, so it also appears
    /// when Easy is asked for.
    /// </summary>
    [Theory]
    [InlineData(62, Difficulty.SuperEasy)]
    [InlineData(70, Difficulty.Easy)]
    [InlineData(76, Difficulty.Easy)]
    [InlineData(88, Difficulty.Normal)]
    [InlineData(102, Difficulty.Advanced)]
    [InlineData(120, Difficulty.SuperHard)]
    [InlineData(127, Difficulty.Easy)]
    public void A_note_belongs_to_the_first_band_holding_it_else_easy(int note, Difficulty band)
    {
        Assert.Equal(band, ContentNoteGenerator.GetSuitableDifficulty(note));
        var file = MidiBytes.File(480, Note(0, note, 10));
        Assert.Single(Generate(file, band).Notes!);
        Assert.Single(Generate(file, Difficulty.All).Notes!);
        // Asks for a band other than the note's own: Normal, or Advanced when the note is itself
        // Normal.
        Assert.Empty(Generate(file, band == Difficulty.Normal ? Difficulty.Advanced : Difficulty.Normal).Notes!);
    }

    [Fact]
    public void Ticks_become_seconds_at_the_first_tempo()
    {
        // With 480 ticks to a quarter of 0.5 s, tick 960 is 1.0 s and 240 ticks last 0.25 s. The
        // faster tempo comes after the note has ended and must not rescale it.
        var file = MidiBytes.File(480, [.. Tempo(500000), .. Note(960, 62, 240), .. Tempo(250000)]);
        var note = Generate(file, Difficulty.SuperEasy).Notes!.Single();
        Assert.Equal(1.0f, note.timeAppear, 5);
        Assert.Equal(0.25f, note.duration, 5);
        Assert.Equal(NoteDataType.Multi, note.type);
        Assert.Equal(2, note.stringIndex);
        Assert.Equal(62, note.nodeID);
    }

    [Fact]
    public void Without_a_tempo_half_a_second_per_quarter_holds_and_a_zero_length_note_is_single()
    {
        // With 100 ticks per quarter, tick 200 is two quarters, or 1.0 s at the default tempo. The
        // length of zero is what makes the note Single instead of Multi.
        var file = MidiBytes.File(100, [.. Name("Keys"), .. Note(200, 60, 0)]);
        var note = Generate(file, Difficulty.All).Notes!.Single();
        Assert.Equal(1.0f, note.timeAppear, 5);
        Assert.Equal(0f, note.duration);
        Assert.Equal(NoteDataType.Single, note.type);
        Assert.Equal("Keys", note.trackName);
    }

    [Fact]
    public void Overlapping_notes_of_one_pitch_close_last_opened_first_and_list_by_their_end()
    {
        // A tick is 0.05 s here. Pitch 60 opens at ticks 0 and 10 and closes at 20 and 30. The
        // first off closes the later note (0.5 s, lasting 0.5 s) and the second closes the earlier
        // (0 s, lasting 1.5 s). The off for 61 has no open note and adds nothing. Order numbers
        // follow the closing, so start times are not sorted.
        byte[] events = [0x00, 0x90, 60, 100, 0x0A, 0x90, 60, 100, 0x0A, 0x80, 60, 0, 0x0A, 0x80, 60, 0, 0x00, 0x80, 61, 0, .. Note(0, 64, 5)];
        var notes = Generate(MidiBytes.File(10, events), Difficulty.All).Notes!;
        Assert.Equal(3, notes.Count);
        Assert.Equal(new[] { 0.5f, 0f, 1.5f }, notes.Select(n => n.timeAppear).ToArray());
        Assert.Equal(new[] { 0.5f, 1.5f, 0.25f }, notes.Select(n => n.duration).ToArray());
        Assert.Equal(new[] { 0, 1, 2 }, notes.Select(n => n.noteOrder).ToArray());
    }

    [Fact]
    public void A_file_without_tracks_has_no_notes()
    {
        // A header announcing zero tracks is valid input: the result callback gets an empty list
        // and no error is raised.
        var (notes, error) = Generate(MidiBytes.Header(1, 0, 96), Difficulty.All);
        Assert.Null(error);
        Assert.Empty(notes!);
    }

    [Fact]
    public void Empty_and_unreadable_input_reach_the_error_callback()
    {
        // Empty input has a message of its own, while load failures put the cause in brackets
        // after the general text. Zero ticks per quarter must be refused because tick times are
        // divided by that number.
        var (notes, error) = Generate(Array.Empty<byte>(), Difficulty.All);
        Assert.Null(notes);
        Assert.Equal("MIDI file is empty", error);
        (notes, error) = Generate(MidiBytes.File(96, [0xFF, 0xFF, 0xFF, 0xFF, 0x00]), Difficulty.All);
        Assert.Null(notes);
        Assert.Equal("Midi Failed to Load! (Invalid Var Int)", error);
        (_, error) = Generate(MidiBytes.File(0, Note(0, 60, 1)), Difficulty.All);
        Assert.Equal("Midi Failed to Load! (The file has 0 ticks per quarter note)", error);
    }

    [Fact]
    public void An_encrypted_file_opens_with_the_settings_key_and_a_damaged_one_reports_why()
    {
        var plain = MidiBytes.File(480, Note(480, 98, 480));
        var encrypted = CryptoHelper.EnCryptContentFile(plain);
        // The slice compares equal lengths; without it the arrays would differ by their padding
        // alone and the check would prove little.
        Assert.NotEqual(plain, encrypted[..plain.Length]);
        Assert.Equal(plain, CryptoHelper.DeCryptContentFile(encrypted));
        List<NoteData>? notes = null;
        // The encrypted route must give the usual timing: tick 480 at 480 ticks per quarter and
        // the default tempo is 0.5 s.
        NoteGeneration.LoadFileContent(encrypted, Difficulty.Advanced, n => notes = n, null);
        Assert.Equal(0.5f, notes!.Single().timeAppear, 5);

        string? error = null;
        // Cutting three bytes leaves an incomplete AES block, so decryption fails and the error
        // callback must say so, with no notes delivered.
        NoteGeneration.LoadFileContent(encrypted[..^3], Difficulty.Advanced, _ => Assert.Fail("no notes"), e => error = e);
        Assert.StartsWith("Content file could not be decrypted (", error);
    }

    [Fact]
    public void The_key_is_the_published_passphrase_and_salt_from_the_settings()
    {
        var settings = ContentSettings.Load();
        Assert.Equal("Qp7#vLw2!mZr8tKc%Yb4eN", GlobalKey.GetMidiKey());
        Assert.Equal(new byte[] { 0x5A, 0x17, 0xC3, 0x8E, 0x21, 0xF4, 0x6B, 0x90 }, settings.SaltBytes());
        // A file made with the same derivation by hand opens.
        var password = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes("Qp7#vLw2!mZr8tKc%Yb4eN"));
        // The passphrase is hashed with SHA-256, then stretched by PBKDF2 with SHA-1 and 1000
        // rounds to 48 bytes: 32 for the AES key and 16 for the initial vector. CryptoHelper has
        // to use these same steps, or packs made this way no longer open.
        var derived = System.Security.Cryptography.Rfc2898DeriveBytes.Pbkdf2(password, settings.SaltBytes(), 1000, System.Security.Cryptography.HashAlgorithmName.SHA1, 48);
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = derived[..32];
        var made = aes.EncryptCbc("MThd"u8.ToArray(), derived[32..], System.Security.Cryptography.PaddingMode.PKCS7);
        Assert.Equal("MThd"u8.ToArray(), CryptoHelper.AES_Decrypt(made, password));
    }
}

/// <summary>
/// Opens the shipped sample pack as the program would and checks its charts, then checks what
/// SampleReadContents logs for that pack and for unreadable bytes.
/// </summary>
public class SamplePackTests
{
    [Theory]
    [InlineData(Difficulty.SuperEasy)]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Advanced)]
    [InlineData(Difficulty.SuperHard)]
    public void The_shipped_sample_pack_opens_and_carries_a_chart_in_every_band(Difficulty band)
    {
        var bytes = Purrcussion.Engine.Assets.ReadBytes("content/" + SampleReadContents.FILE_NAME)!;
        List<NoteData>? notes = null;
        NoteGeneration.LoadFileContent(bytes, band, n => notes = n, e => Assert.Fail(e));
        Assert.True(notes!.Count >= 20, $"{notes.Count} notes");
        // The pack holds one chart per band on a track named after it, so both the pitch and the
        // track name of a returned note must agree with the band asked for.
        Assert.All(notes, n => Assert.Equal(band, ContentNoteGenerator.GetSuitableDifficulty(n.nodeID)));
        Assert.All(notes, n => Assert.Equal(band.ToString(), n.trackName));
        // The first note of a chart must come between 2 and 6 s in. Min is used because the list
        // follows note ends, not starts.
        Assert.InRange(notes.Min(n => n.timeAppear), 2f, 6f);
    }

    [Fact]
    public void The_sample_reader_logs_the_notes_and_an_error_for_a_damaged_pack()
    {
        var lines = new List<(Purrcussion.Engine.LogLevel Level, string Text)>();
        void Listen(Purrcussion.Engine.LogLevel level, string text) => lines.Add((level, text));
        // Listening starts before the reader is created and is ended in the finally block, so the
        // listener is removed even when an assertion fails.
        var listening = Purrcussion.Engine.Log.Listen(Listen);
        try
        {
            _ = new Purrcussion.Engine.World();
            var reader = new Purrcussion.Engine.SceneObject("Sample").AddComponent<SampleReadContents>();
            reader.LoadContent(Purrcussion.Engine.Assets.ReadBytes("content/" + SampleReadContents.FILE_NAME)!);
            Assert.Contains(lines, l => l.Text == "Here is the result of Content Tool");
            Assert.Contains(lines, l => l.Text.StartsWith("ID\tIndex\t TimeAppear:\n0\t", StringComparison.Ordinal));
            // Three bytes cannot be decrypted. The reader must log an error and return, since an
            // exception here would fail the test before the last check.
            reader.LoadContent([1, 2, 3]);
            Assert.Contains(lines, l => l.Level == Purrcussion.Engine.LogLevel.Error && l.Text.StartsWith("Error:Content file could not be decrypted", StringComparison.Ordinal));
        }
        finally
        {
            listening.Dispose();
        }
    }
}
