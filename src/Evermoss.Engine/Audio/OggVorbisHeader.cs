using System.Buffers.Binary;

namespace Evermoss.Engine.Audio;

/// <summary>Reads the length of an Ogg Vorbis file: the last page's granule position over the sample rate.</summary>
public static class OggVorbisHeader
{
    private const int PageHeaderLength = 27;

    /// <summary>The clip's length in seconds; false when the bytes are not a readable Ogg Vorbis file.</summary>
    public static bool TryReadLength(ReadOnlySpan<byte> file, out float seconds)
    {
        seconds = 0f;
        if (file.Length < PageHeaderLength || !file[..4].SequenceEqual("OggS"u8))
        {
            return false;
        }

        // The identification header follows the first page header and its segment table.
        int segments = file[26];
        int packet = PageHeaderLength + segments;
        if (packet + 16 > file.Length || file[packet] != 1 || !file.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            return false;
        }

        uint sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(packet + 12, 4));
        int last = file.LastIndexOf("OggS"u8);
        if (sampleRate == 0 || last < 0 || last + PageHeaderLength > file.Length)
        {
            return false;
        }

        long granule = BinaryPrimitives.ReadInt64LittleEndian(file.Slice(last + 6, 8));
        if (granule <= 0)
        {
            return false;
        }

        seconds = (float)(granule / (double)sampleRate);
        return true;
    }
}
