using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Evermoss.Testing;

/// <summary>
/// A valid PNG of a few hundred kilobytes that declares 16000×16000 grey pixels: decoded as RGBA it
/// would take a gigabyte and many seconds. Made once per test run.
/// </summary>
public static class DecompressionBomb
{
    public const int Side = 16000;

    private static readonly Lazy<byte[]> Bytes = new(Make);

    public static byte[] Png => Bytes.Value;

    private static byte[] Make()
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Side);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Side);
        header[8] = 8; // bit depth; colour type 0 (grey), no interlace
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", ZeroRows());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    // Each row: filter byte 0 and a row of black pixels.
    private static byte[] ZeroRows()
    {
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[Side + 1];
            for (int y = 0; y < Side; y++)
            {
                zlib.Write(row);
            }
        }

        return compressed.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = ~0u;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++)
            {
                c = (c >> 1) ^ (0xEDB88320u & (0u - (c & 1u)));
            }
        }

        return ~c;
    }
}
