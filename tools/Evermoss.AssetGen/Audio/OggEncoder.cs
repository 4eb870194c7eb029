namespace Evermoss.AssetGen.Audio;

/// <summary>Turns the generated WAV into Ogg Vorbis with sox, or ffmpeg when sox is missing.</summary>
public sealed class OggEncoder
{
    // Vorbis quality 3 (about 110 kbit/s stereo) is transparent for these soft sounds and keeps files small.
    private const string Quality = "3";
    private readonly string? _sox;
    private readonly string? _ffmpeg;

    private OggEncoder(string? sox, string? ffmpeg)
    {
        _sox = sox;
        _ffmpeg = ffmpeg;
    }

    /// <summary>Finds an encoder, failing with the install command when there is none.</summary>
    public static OggEncoder Locate()
    {
        var sox = ExternalTool.Find("sox");
        var ffmpeg = ExternalTool.Find("ffmpeg");
        if (sox is null && ffmpeg is null)
        {
            throw new AssetGenException($"neither 'sox' nor 'ffmpeg' is on PATH; one is needed to encode Ogg Vorbis. Install with: {ExternalTool.InstallHint}");
        }

        return new OggEncoder(sox, ffmpeg);
    }

    public void Encode(string wav, string ogg)
    {
        if (File.Exists(ogg))
        {
            File.Delete(ogg);
        }
        // Repeatable mode keeps the stream serial fixed, so an unchanged sound gives the same file.
        if (_sox is not null)
        {
            ExternalTool.Run(_sox, "-R", wav, "-C", Quality, ogg);
        }
        else
        {
            ExternalTool.Run(_ffmpeg!, "-nostdin", "-loglevel", "error", "-i", wav, "-c:a", "libvorbis", "-q:a", Quality, "-fflags", "+bitexact", ogg);
        }
    }
}
