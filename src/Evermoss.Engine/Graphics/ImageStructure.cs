using System.Buffers.Binary;

namespace Evermoss.Engine.Graphics;

/// <summary>
/// Checks that the parts a PNG or JPEG file declares fit in the file, before the decoder sees it:
/// the decoder loops forever on a JPEG header segment that runs past the end of the file, and
/// allocates whatever length a PNG chunk declares before reading it.
/// </summary>
internal static class ImageStructure
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>False for a PNG or JPEG whose declared parts do not fit in the file; true for any other bytes.</summary>
    public static bool Fits(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(PngSignature) ? PngChunksFit(bytes) : !bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8]) || JpegHeaderFits(bytes);

    private static bool PngChunksFit(ReadOnlySpan<byte> bytes)
    {
        int at = PngSignature.Length;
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

    // Segments up to the start of the image data, each a marker and, but for the standalone ones, a length.
    private static bool JpegHeaderFits(ReadOnlySpan<byte> bytes)
    {
        int at = 2;
        while (true)
        {
            if (at >= bytes.Length || bytes[at] != 0xFF)
            {
                return false;
            }

            // Markers may be preceded by any number of fill bytes.
            while (at < bytes.Length && bytes[at] == 0xFF)
            {
                at++;
            }

            if (at >= bytes.Length)
            {
                return false;
            }

            byte marker = bytes[at++];
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD8)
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

            if (marker == 0xDA)
            {
                return true;
            }

            at += length;
        }
    }
}
