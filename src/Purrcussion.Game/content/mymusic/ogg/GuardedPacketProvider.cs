using NVorbis.Contracts;

namespace Purrcussion.Game.Content;

/// <summary>
/// Stands between NVorbis and its Ogg packets. The three header packets are checked first
/// (<see cref="VorbisHeaderCheck"/>). The last packet reaches the decoder without its granule
/// position: NVorbis cuts the stream's end to it, and an end position before what was already
/// decoded leaves its read loop spinning forever, so the end is cut by <see cref="OggVorbisSource"/>
/// instead. Each packet handed out is a moment to give up when the decoding was cancelled.
/// </summary>
internal sealed class GuardedPacketProvider(IPacketProvider inner, CancellationToken cancel) : IPacketProvider
{
    private const int HEADERS = 3;

    private int m_handedOut;

    /// <summary>The granule position of the stream's last packet, once it was read (null when it has none).</summary>
    public long? EndGranule { get; private set; }

    public bool CanSeek => inner.CanSeek;

    public int StreamSerial => inner.StreamSerial;

    public IPacket? GetNextPacket() => Guard(inner.GetNextPacket(), m_handedOut++);

    public IPacket? PeekNextPacket() => Guard(inner.PeekNextPacket(), m_handedOut);

    public long SeekTo(long granulePos, int preRoll, GetPacketGranuleCount getPacketGranuleCount) => throw new NotSupportedException("the decoder reads from the start to the end");

    public long GetGranuleCount() => inner.GetGranuleCount();

    private IPacket? Guard(IPacket? packet, int index)
    {
        cancel.ThrowIfCancellationRequested();
        if (packet is null) return null;
        if (index < HEADERS)
        {
            // NVorbis may hand out the packet it peeked at before, already read.
            packet.Reset();
            VorbisHeaderCheck.Check(index, Bytes(packet));
            packet.Reset();
            return packet;
        }
        if (!packet.IsEndOfStream) return packet;
        EndGranule = packet.GranulePosition;
        return new PacketWithoutGranule(packet);
    }

    private static byte[] Bytes(IPacket packet)
    {
        var bytes = new byte[packet.BitsRemaining / 8];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)packet.ReadBits(8);
        return bytes;
    }

    private sealed class PacketWithoutGranule(IPacket packet) : IPacket
    {
        public bool IsResync => packet.IsResync;
        public bool IsShort => packet.IsShort;
        public long? GranulePosition => null;
        public bool IsEndOfStream => packet.IsEndOfStream;
        public int BitsRead => packet.BitsRead;
        public int BitsRemaining => packet.BitsRemaining;
        public int ContainerOverheadBits => packet.ContainerOverheadBits;
        public ulong TryPeekBits(int count, out int bitsRead) => packet.TryPeekBits(count, out bitsRead);
        public void SkipBits(int count) => packet.SkipBits(count);
        public ulong ReadBits(int count) => packet.ReadBits(count);
        public void Done() => packet.Done();
        public void Reset() => packet.Reset();
    }
}
