namespace Purrcussion.Tests.Content;

/// <summary>Small MIDI images written byte by byte, to show the reader's rules.</summary>
internal static class MidiBytes
{
    public static byte[] Header(int format, int tracks, int division, int headerLength = 6) =>
    [
        (byte)'M', (byte)'T', (byte)'h', (byte)'d',
        .. Be32(headerLength),
        (byte)(format >> 8), (byte)format, (byte)(tracks >> 8), (byte)tracks, (byte)(division >> 8), (byte)division,
    ];

    public static byte[] Track(params byte[] events) => [(byte)'M', (byte)'T', (byte)'r', (byte)'k', .. Be32(events.Length), .. events];

    public static byte[] File(int division, params byte[][] tracks) =>
        [.. Header(tracks.Length > 1 ? 1 : 0, tracks.Length, division), .. tracks.SelectMany(t => Track(t))];

    /// <summary>Tempo meta event (delta 0) of the given microseconds per quarter note.</summary>
    public static byte[] Tempo(int microseconds) => [0x00, 0xFF, 0x51, 0x03, (byte)(microseconds >> 16), (byte)(microseconds >> 8), (byte)microseconds];

    public static byte[] EndOfTrack => [0x00, 0xFF, 0x2F, 0x00];

    public static byte[] Name(string name)
    {
        var text = System.Text.Encoding.UTF8.GetBytes(name);
        return [0x00, 0xFF, 0x03, .. Vlq(text.Length), .. text];
    }

    public static byte[] Vlq(int value)
    {
        var bytes = new List<byte> { (byte)(value & 0x7F) };
        while ((value >>= 7) > 0) bytes.Insert(0, (byte)(0x80 | (value & 0x7F)));
        return bytes.ToArray();
    }

    /// <summary>Note on at a delta, then its note off after a length (ticks).</summary>
    public static byte[] Note(int delta, int note, int length, int velocity = 100, int channel = 0) =>
        [.. Vlq(delta), (byte)(0x90 | channel), (byte)note, (byte)velocity, .. Vlq(length), (byte)(0x80 | channel), (byte)note, 0x40];

    private static byte[] Be32(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
}
