using NVorbis;
using NVorbis.Ogg;

namespace Purrcussion.Game.Content;

/// <summary>
/// The first Vorbis stream of an Ogg file, decoded by NVorbis with guards around it: only intact
/// pages reach it (<see cref="OggPageFilter"/>), its headers are checked and the stream's end is cut
/// here rather than by NVorbis (<see cref="GuardedPacketProvider"/>).
/// </summary>
internal sealed class OggVorbisSource : IDisposable
{
    /// <summary>The most samples one Vorbis packet yields (half the largest block, 8192).</summary>
    private const int MAX_PACKET_FRAMES = 4096;

    /// <summary>The fewest bytes an audio packet takes in a file: one of its own and one of its page's lacing.</summary>
    private const int MIN_PACKET_BYTES = 2;

    private readonly ContainerReader m_container;
    private readonly GuardedPacketProvider m_packets;
    private readonly StreamDecoder m_decoder;
    private readonly long m_mostFrames;

    private OggVorbisSource(ContainerReader container, GuardedPacketProvider packets, StreamDecoder decoder, long fileBytes)
    {
        m_mostFrames = fileBytes / MIN_PACKET_BYTES * MAX_PACKET_FRAMES;
        m_container = container;
        m_packets = packets;
        m_decoder = decoder;
    }

    /// <exception cref="MyMusicException">Not an Ogg Vorbis file, or a header is damaged.</exception>
    public static OggVorbisSource Open(byte[] file, CancellationToken cancel)
    {
        if (!file.AsSpan().StartsWith("OggS"u8)) throw VorbisHeaderCheck.Damaged("it does not start as one");
        var container = new ContainerReader(new MemoryStream(OggPageFilter.Clean(file), writable: false), closeOnDispose: true);
        GuardedPacketProvider? packets = null;
        StreamDecoder? decoder = null;
        // Only the file's first stream is played; the others (a chained file's next songs) are passed over.
        container.NewStreamCallback = provider =>
        {
            if (packets is not null) return false;
            packets = new GuardedPacketProvider(provider, cancel);
            decoder = new StreamDecoder(packets) { ClipSamples = true };
            return true;
        };
        try
        {
            if (!container.TryInit() || packets is null || decoder is null) throw VorbisHeaderCheck.Damaged("it holds no Vorbis stream");
            return new OggVorbisSource(container, packets, decoder, file.Length);
        }
        catch
        {
            decoder?.Dispose();
            container.Dispose();
            throw;
        }
    }

    public int Channels => m_decoder.Channels;

    public int SampleRate => m_decoder.SampleRate;

    /// <summary>
    /// The length the file states, in samples per channel (its last granule position); 0 (unknown)
    /// when that is more than a file of its size can hold, as in a damaged file.
    /// </summary>
    public long StatedFrames => m_decoder.TotalSamples is var stated and > 0 && stated <= m_mostFrames ? stated : 0;

    /// <summary>Samples per channel decoded so far.</summary>
    public long Position => m_decoder.SamplePosition;

    /// <summary>Interleaved samples into <paramref name="buffer"/>; 0 at the end.</summary>
    public int Read(float[] buffer) => m_decoder.Read(buffer, 0, buffer.Length);

    /// <summary>
    /// Samples per channel decoded past the stream's end position, which the last packet's padding
    /// yields; 0 when the end position is missing or cannot be true (more than one packet's worth,
    /// or before the end), as in a damaged file whose every sample is then kept.
    /// </summary>
    public long FramesPastEnd
    {
        get
        {
            if (m_packets.EndGranule is not long end) return 0;
            long past = m_decoder.SamplePosition - end;
            return past is > 0 and <= MAX_PACKET_FRAMES ? past : 0;
        }
    }

    public void Dispose()
    {
        m_decoder.Dispose();
        m_container.Dispose();
    }
}
