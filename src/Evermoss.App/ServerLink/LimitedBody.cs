namespace Evermoss.App.ServerLink;

/// <summary>Reads an answer's body up to a size: a server cannot make the game hold more than it would ever send.</summary>
internal static class LimitedBody
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>The whole body of <paramref name="content"/>, at most <paramref name="maxBytes"/> long.</summary>
    /// <exception cref="InvalidDataException">The body is longer, by its declared length or by what arrived.</exception>
    public static async Task<byte[]> ReadAsync(HttpContent content, int maxBytes, CancellationToken cancellation)
    {
        if (content.Headers.ContentLength is long declared && declared > maxBytes)
        {
            throw TooLarge(declared + " bytes", maxBytes);
        }

        await using var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes)
            {
                throw TooLarge("more than " + maxBytes + " bytes", maxBytes);
            }

            body.Write(chunk, 0, read);
        }

        return body.ToArray();
    }

    private static InvalidDataException TooLarge(string size, int maxBytes) =>
        new("the answer holds " + size + ", over the limit of " + maxBytes + " bytes; it was not read");
}
