using System.Runtime.InteropServices;
using Evermoss.Engine.Graphics;
using Raylib_cs;
using EngineTexture = Evermoss.Engine.Graphics.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// The GPU copy of an engine texture. Rows go up bottom first, so GL's t = 0 is the engine's
/// v = 0 and 3D texture coordinates need no flip; 2D drawing flips the source rectangle.
/// </summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private GpuTexture(RlTexture texture, int version, int width, int height, bool seeThrough)
    {
        Texture = texture;
        Version = version;
        Width = width;
        Height = height;
        SeeThrough = seeThrough;
    }

    /// <summary>Whether some pixels are (partly) transparent: sprites such as flames and signs blend.</summary>
    public bool SeeThrough { get; private set; }

    public RlTexture Texture { get; }

    public int Version { get; private set; }

    public int Width { get; }

    public int Height { get; }

    /// <param name="tiled">For 3D materials: repeat and mipmaps whatever the texture says, as scale and offset tile it.</param>
    /// <param name="maxSide">The largest side a mipmapped texture goes up at (see <see cref="PreparedTexture"/>).</param>
    public static GpuTexture Upload(EngineTexture source, bool tiled, int maxSide = int.MaxValue) =>
        Send(PreparedTexture.Make(source, tiled, maxSide));

    /// <summary>Makes the GPU copy of pixels prepared ahead (and frees them); window thread.</summary>
    public static GpuTexture Send(PreparedTexture prepared)
    {
        using (prepared)
        {
            var made = new GpuTexture(prepared.Send(), prepared.Version, prepared.Source.Width, prepared.Source.Height, prepared.SeeThrough);
            prepared.Source.Uploaded();
            return made;
        }
    }

    /// <summary>Sends changed pixels of a texture whose size did not change; false when it must be re-made (also for mipmapped ones).</summary>
    public bool TryUpdate(EngineTexture source)
    {
        if (source.Width != Width || source.Height != Height || Texture.Mipmaps > 1)
        {
            return false;
        }

        fixed (Color32* pixels = source.RawPixels)
        {
            Raylib.UpdateTexture(Texture, pixels);
        }

        Version = source.Version;
        SeeThrough = PreparedTexture.HasSeeThroughPixels(source.RawPixels);
        source.Uploaded();
        return true;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
