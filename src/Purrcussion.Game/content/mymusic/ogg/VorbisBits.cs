namespace Purrcussion.Game.Content;

/// <summary>Reads a Vorbis header packet's fields: least significant bit first, as the format packs them.</summary>
internal sealed class VorbisBits(byte[] packet)
{
    private long m_bit;

    public long BitsLeft => packet.Length * 8L - m_bit;

    /// <exception cref="MyMusicException">The packet ends before the field does.</exception>
    public uint Read(int bits)
    {
        if (bits > BitsLeft) throw VorbisHeaderCheck.Damaged("a header ends early");
        uint value = 0;
        for (int i = 0; i < bits; i++, m_bit++)
            if ((packet[m_bit >> 3] >> (int)(m_bit & 7) & 1) != 0) value |= 1u << i;
        return value;
    }

    public void Skip(long bits)
    {
        if (bits > BitsLeft) throw VorbisHeaderCheck.Damaged("a header ends early");
        m_bit += bits;
    }
}
