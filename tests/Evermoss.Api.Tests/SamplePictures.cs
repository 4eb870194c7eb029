/*
 * Supplies the picture bytes for the format, upload and replica tests. The two base images are
 * shared arrays, and the helpers build new arrays from them, so one test cannot spoil another's
 * sample.
 */
using System.Buffers.Binary;
using Evermoss.Api.Pictures;

namespace Evermoss.Api.Tests;

/// <summary>Small real images, made with an image editor, and broken variants of them.</summary>
public static class SamplePictures
{
    public static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACAQMAAABIeJ9nAAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8" +
        "AAAABlBMVEUAAP////973JksAAAAAWJLR0QB/wIt3gAAAAd0SU1FB+oMFwoJNxfdi/MAAAAMSURBVAjXY2BgYAAAAAQAASc0JwoAAAAldEVYdGRhdGU6Y3JlYXRl" +
        "ADIwMjYtMTItMjNUMTA6MDk6NTUrMDA6MDDpiM6PAAAAJXRFWHRkYXRlOm1vZGlmeQAyMDI2LTEyLTIzVDEwOjA5OjU1KzAwOjAwmNV2MwAAAABJRU5ErkJggg==");

    public static readonly byte[] Jpeg = Convert.FromBase64String(
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgICAgMCAgIDAwMDBAYEBAQEBAgGBgUGCQgKCgkICQkKDA8MCgsOCwkJDRENDg8QEBEQCgwSExIQEw8QEBD/2wBD" +
        "AQMDAwQDBAgEBAgQCwkLEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBD/wAARCAACAAIDAREAAhEBAxEB/8QAFAABAAAA" +
        "AAAAAAAAAAAAAAAACP/EABQQAQAAAAAAAAAAAAAAAAAAAAD/xAAVAQEBAAAAAAAAAAAAAAAAAAAHCf/EABQRAQAAAAAAAAAAAAAAAAAAAAD/2gAMAwEAAhEDEQA/" +
        "ADoDFU3/2Q==");

    /// <summary>A copy of <paramref name="data"/> with one byte changed.</summary>
    public static byte[] WithByte(byte[] data, int index, byte value)
    {
        // Cloned first, because the argument is usually one of the shared arrays.
        var copy = (byte[])data.Clone();
        copy[index] = value;
        return copy;
    }

    /// <summary>The sample PNG grown to exactly <paramref name="totalBytes"/> by an ancillary chunk after its header.</summary>
    public static byte[] PngOfSize(int totalBytes)
    {
        // The 8-byte signature, then the header chunk: 4 length, 4 type, 13 data and 4 CRC bytes.
        const int headerEnd = 8 + 25;
        // A chunk costs 12 bytes besides its data, so totalBytes must be at least Png.Length + 12.
        // For 4096 the data is 4084 - Png.Length zero bytes.
        var padding = totalBytes - Png.Length - 12;
        var chunk = new byte[12 + padding];
        BinaryPrimitives.WriteUInt32BigEndian(chunk, (uint)padding);
        "zzZz"u8.CopyTo(chunk.AsSpan(4));
        // The CRC covers the type and the data but not the length field, hence the start at 4. The
        // lowercase first letter of the type marks the chunk as ancillary, so readers may skip it.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + padding), Crc32.Compute(chunk.AsSpan(4, 4 + padding)));
        return [.. Png[..headerEnd], .. chunk, .. Png[headerEnd..]];
    }
}
