/*
 * Produces the three sounds one after another: each is rendered to a buffer, saved as a WAV in a
 * scratch folder and encoded from there into the output folder. The speech voice writes its phrase
 * files to the same scratch folder, which is deleted when the work ends, even after an exception.
 */
using System.Diagnostics;

namespace Evermoss.AssetGen.Audio;

/// <summary>Renders every recording to WAV in a scratch folder and encodes it into the sounds folder.</summary>
public static class SoundCatalog
{
    public static void WriteAll(string folder)
    {
        // Look for every tool before spending time on rendering.
        var encoder = OggEncoder.Locate();
        var work = Directory.CreateTempSubdirectory("evermoss-assetgen-");
        try
        {
            // Located inside the try, so a failure here still removes the scratch folder.
            var speech = SpeechVoice.Locate(work.FullName);
            Directory.CreateDirectory(folder);
            Write(folder, work.FullName, encoder, "forest_ambience", ForestAmbience.Render);
            Write(folder, work.FullName, encoder, "bells", BellToll.Render);
            Write(folder, work.FullName, encoder, "prayer", () => PrayerRecording.Render(speech));
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static void Write(string folder, string work, OggEncoder encoder, string name, Func<StereoBuffer> render)
    {
        var clock = Stopwatch.StartNew();
        var buffer = render();
        var wav = Path.Combine(work, name + ".wav");
        WavFile.WriteStereo(wav, buffer);
        var ogg = Path.Combine(folder, name + ".ogg");
        encoder.Encode(wav, ogg);
        // Measured on the float buffer before encoding; a silent buffer gives negative infinity.
        var peakDb = 20 * Math.Log10(buffer.Peak());
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"sound {name}.ogg {buffer.Seconds:F1} s peak {peakDb:F1} dBFS {new FileInfo(ogg).Length / 1024} KiB {clock.ElapsedMilliseconds} ms"));
    }
}
