using System.Buffers.Binary;

namespace Evermoss.Api.Pictures;

/// <summary>
/// Tells a PNG or JPEG from anything else by its signature and the structure a decoder walks first:
/// PNG chunks with their CRCs from IHDR to IEND, JPEG segments from SOI through a frame header to the
/// scan and its EOI. The pixels are not decoded.
/// </summary>
internal static class PictureFormat
{
    public const string Png = "image/png";
    public const string Jpeg = "image/jpeg";

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The content type of <paramref name="data"/>, or none when it is neither a PNG nor a JPEG.</summary>
    public static string? Detect(ReadOnlySpan<byte> data) =>
        IsPng(data) ? Png : IsJpeg(data) ? Jpeg : null;

    private static bool IsPng(ReadOnlySpan<byte> data)
    {
        if (!data.StartsWith(PngSignature))
        {
            return false;
        }
        var position = PngSignature.Length;
        var sawHeader = false;
        var sawData = false;
        while (data.Length - position >= 12)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[position..]);
            if (length > int.MaxValue || length > data.Length - position - 12)
            {
                return false;
            }
            var typeAndBody = data.Slice(position + 4, 4 + (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data[(position + 8 + (int)length)..]);
            if (Crc32.Compute(typeAndBody) != crc)
            {
                return false;
            }
            var type = typeAndBody[..4];
            var body = typeAndBody[4..];
            if (!sawHeader)
            {
                if (!type.SequenceEqual("IHDR"u8) || !IsPngHeader(body))
                {
                    return false;
                }
                sawHeader = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                sawData = true;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                return sawData;
            }
            position += 12 + (int)length;
        }
        return false;
    }

    private static bool IsPngHeader(ReadOnlySpan<byte> header)
    {
        if (header.Length != 13)
        {
            return false;
        }
        var width = BinaryPrimitives.ReadUInt32BigEndian(header);
        var height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        var (depth, colour) = (header[8], header[9]);
        var depthFits = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        return width is > 0 and <= int.MaxValue && height is > 0 and <= int.MaxValue && depthFits
            && header[10] == 0 && header[11] == 0 && header[12] <= 1;
    }

    private static bool IsJpeg(ReadOnlySpan<byte> data)
    {
        if (data.Length < 4 || data[0] != 0xFF || data[1] != 0xD8)
        {
            return false;
        }
        var position = 2;
        var sawFrame = false;
        while (position < data.Length)
        {
            if (data[position] != 0xFF)
            {
                return false;
            }
            while (position < data.Length && data[position] == 0xFF)
            {
                position++;
            }
            if (data.Length - position < 3)
            {
                return false;
            }
            var marker = data[position];
            var length = BinaryPrimitives.ReadUInt16BigEndian(data[(position + 1)..]);
            var segment = data.Slice(position + 1, Math.Min(length, data.Length - position - 1));
            if (marker is 0xD8 or 0xD9 || length < 2 || segment.Length < length)
            {
                return false;
            }
            if (IsFrameMarker(marker))
            {
                sawFrame = IsJpegFrame(segment);
            }
            else if (marker == 0xDA)
            {
                // The entropy-coded scan follows; an FF in it is always followed by 00 or a restart
                // marker, so the first FF D9 after it is the end of the image.
                return sawFrame && data[(position + 1 + length)..].IndexOf((ReadOnlySpan<byte>)[0xFF, 0xD9]) >= 0;
            }
            position += 1 + length;
        }
        return false;
    }

    private static bool IsFrameMarker(byte marker) => marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);

    private static bool IsJpegFrame(ReadOnlySpan<byte> segment)
    {
        if (segment.Length < 8)
        {
            return false;
        }
        var height = BinaryPrimitives.ReadUInt16BigEndian(segment[3..]);
        var width = BinaryPrimitives.ReadUInt16BigEndian(segment[5..]);
        var components = segment[7];
        return height > 0 && width > 0 && components > 0 && segment.Length >= 8 + 3 * components;
    }
}
