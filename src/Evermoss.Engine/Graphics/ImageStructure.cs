using System.Buffers.Binary;

namespace Evermoss.Engine.Graphics;

/// <summary>
/// Checks that bytes are a PNG or JPEG whose declared parts fit in the file, before the decoder sees
/// them: the decoder loops forever on a JPEG header segment that runs past the end of the file (also
/// when fill bytes come before the start marker, which it skips), and allocates whatever length a PNG
/// chunk declares before reading it.
/// </summary>
internal static class ImageStructure
{
    private const byte Fill = 0xFF;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>True only for a PNG or JPEG whose declared parts fit in the file; the game reads no other pictures.</summary>
    public static bool Fits(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(PngSignature) ? PngChunksFit(bytes) : JpegStart(bytes) is int at && JpegHeaderFits(bytes, at);

    private static bool PngChunksFit(ReadOnlySpan<byte> bytes)
    {
        int at = PngSignature.Length;
        if (at + 25 > bytes.Length || BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]) != 13 || !bytes.Slice(at + 4, 4).SequenceEqual("IHDR"u8))
        {
            return false;
        }

        while (at + 12 <= bytes.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
            if (length > (uint)(bytes.Length - at - 12))
            {
                return false;
            }

            if (bytes.Slice(at + 4, 4).SequenceEqual("IEND"u8))
            {
                return true;
            }

            at += 12 + (int)length;
        }

        return false;
    }

    // Where the segments after the start marker begin; the decoder takes fill bytes before any marker, the first one too.
    private static int? JpegStart(ReadOnlySpan<byte> bytes)
    {
        int at = bytes.IndexOfAnyExcept(Fill);
        return at > 0 && bytes[at] == 0xD8 ? at + 1 : null;
    }

    // Segments up to the start of the image data, each a marker and, but for the standalone ones, a length;
    // the frame header must come before the scan, as the decoder reads the size from it.
    private static bool JpegHeaderFits(ReadOnlySpan<byte> bytes, int at)
    {
        bool frame = false;
        while (true)
        {
            if (at >= bytes.Length || bytes[at] != Fill)
            {
                return false;
            }

            int marker = bytes[at..].IndexOfAnyExcept(Fill);
            if (marker < 0)
            {
                return false;
            }

            at += marker;
            byte code = bytes[at++];
            if (code == 0x01 || code is >= 0xD0 and <= 0xD8)
            {
                continue;
            }

            if (at + 2 > bytes.Length)
            {
                return false;
            }

            int length = (bytes[at] << 8) | bytes[at + 1];
            if (length < 2 || at + length > bytes.Length)
            {
                return false;
            }

            frame |= code is >= 0xC0 and <= 0xC2;
            if (code == 0xDA)
            {
                return frame;
            }

            at += length;
        }
    }
}
