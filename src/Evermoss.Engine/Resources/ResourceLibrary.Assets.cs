using System.Collections.Concurrent;
using Evermoss.Engine.Audio;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Resources;

public sealed partial class ResourceLibrary
{
    private readonly ConcurrentDictionary<string, Lazy<Texture2D?>> textures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<AudioClip?>> clips = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<SceneTemplate?>> templates = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Mesh> meshes = new(StringComparer.Ordinal);

    /// <summary>A PNG or JPEG image (".png", ".jpg" or ".jpeg" may be left out), shared once loaded.</summary>
    public Texture2D? LoadTexture(string path) =>
        Cached(textures, path, [".png", ".jpg", ".jpeg"], nameof(LoadTexture), file =>
        {
            var texture = Texture2D.LoadImage(File.ReadAllBytes(file));
            if (texture is null)
            {
                Debug.LogError($"ResourceLibrary.LoadTexture(): '{path}' is not a readable PNG or JPEG image");
                return null;
            }

            texture.Name = Path.GetFileNameWithoutExtension(file);
            texture.WrapMode = TextureWrapMode.Repeat;
            // Shipped textures never change: the GPU copy is enough once uploaded (samples still work).
            texture.Apply(makeNoLongerReadable: true);
            return texture;
        });

    /// <summary>A sound (".wav" or ".ogg" may be left out); its length is read from the file's headers.</summary>
    public AudioClip? LoadAudioClip(string path) =>
        Cached(clips, path, [".wav", ".ogg"], nameof(LoadAudioClip), file =>
        {
            var bytes = File.ReadAllBytes(file);
            if (!WaveHeader.TryReadLength(bytes, out float seconds))
            {
                OggVorbisHeader.TryReadLength(bytes, out seconds);
            }

            return new AudioClip(Path.GetFileNameWithoutExtension(file), path, seconds, file);
        });

    /// <summary>An element template (".json" may be left out); none, with a debug warning, when the path names none.</summary>
    public SceneTemplate? LoadTemplate(string path) =>
        Cached(templates, path, [".json"], nameof(LoadTemplate), file =>
        {
            try
            {
                return SceneTemplate.Parse(File.ReadAllText(file), path, this);
            }
            catch (TemplateFormatException e)
            {
                Debug.LogError($"ResourceLibrary.LoadTemplate() Exception caught: '{path}': {e.Message}");
                return null;
            }
        });

    /// <summary>
    /// Decodes every image of <paramref name="folder"/> on worker threads, so that the scenes find
    /// them ready; a load of one still under way waits for it instead of decoding it again.
    /// Returns how many images there are; <paramref name="decoded"/> hears of each once it is
    /// done (none when it could not be read), on a worker thread.
    /// </summary>
    public int PreloadTextures(string folder, Action<Texture2D?>? decoded = null)
    {
        var full = Path.Combine(RootFolder, folder);
        var files = Directory.Exists(full) ? Directory.GetFiles(full, "*.png") : [];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        _ = Task.Run(() => Parallel.ForEach(files, options, file =>
        {
            Texture2D? texture = null;
            try
            {
                texture = LoadTexture(Path.GetRelativePath(RootFolder, file));
            }
            finally
            {
                // Every image is reported, also one whose decoding failed, so nobody waits for it.
                decoded?.Invoke(texture);
            }
        }));
        return files.Length;
    }

    /// <summary>Forgets the loaded textures, clips and templates (after the files changed).</summary>
    public void ClearCache()
    {
        textures.Clear();
        clips.Clear();
        templates.Clear();
        meshes.Clear();
    }

    /// <summary>A template mesh shared by every template that describes it the same way.</summary>
    internal Mesh SharedMesh(string key, Func<Mesh> build) => meshes.GetOrAdd(key, _ => build());

    /// <summary>Loads through <see cref="Load{T}"/>, once per file even from several threads (a failed decode is kept as none too).</summary>
    private T? Cached<T>(ConcurrentDictionary<string, Lazy<T?>> cache, string path, string[] extensions, string operation, Func<string, T?> load)
        where T : class =>
        Load(path, extensions, operation, file =>
        {
            var entry = cache.GetOrAdd(file, f => new Lazy<T?>(() => load(f)));
            try
            {
                return entry.Value;
            }
            catch
            {
                // A file that could not be read is tried again next time.
                cache.TryRemove(new KeyValuePair<string, Lazy<T?>>(file, entry));
                throw;
            }
        });
}
