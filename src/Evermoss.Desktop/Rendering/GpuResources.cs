using Evermoss.Engine.Graphics;
using EngineTexture = Evermoss.Engine.Graphics.Texture2D;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes and textures, made on first use and re-made when their version
/// changes. Copies of objects nothing has drawn for a while are released, so destroyed meshes
/// and textures do not keep GPU memory. Window thread only.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    /// <summary>Frames a resource may go undrawn before its GPU copy is released.</summary>
    private const int IdleFrames = 600;

    private readonly Dictionary<Mesh, Entry<GpuMesh>> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, Entry<GpuTexture>> textures = new(ReferenceEqualityComparer.Instance);
    private long frame;

    /// <summary>The largest side a mipmapped texture goes up at (see <see cref="GpuTexture.Upload"/>).</summary>
    public int MaxTextureSide { get; init; } = int.MaxValue;

    /// <summary>Hands over the GPU-sized copy made ahead of a texture that is not sent yet (and may have given up its pixels for it).</summary>
    public Func<EngineTexture, PreparedTexture?>? Waiting { get; init; }

    public int MeshCount => meshes.Count;

    public int TextureCount => textures.Count;

    /// <summary>Whether <paramref name="mesh"/> has a current GPU copy.</summary>
    public bool Has(Mesh mesh) => meshes.TryGetValue(mesh, out var entry) && entry.Resource.Version == mesh.Version;

    public GpuMesh Get(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var entry) || entry.Resource.Version != mesh.Version)
        {
            entry?.Resource.Dispose();
            entry = new Entry<GpuMesh>(GpuMesh.Upload(mesh));
            meshes[mesh] = entry;
        }

        entry.LastUsed = frame;
        return entry.Resource;
    }

    public GpuTexture Get(EngineTexture texture, bool tiled = false)
    {
        if (!textures.TryGetValue(texture, out var entry))
        {
            entry = new Entry<GpuTexture>(FirstCopy(texture, tiled));
            textures[texture] = entry;
        }
        else if (entry.Resource.Version != texture.Version && !entry.Resource.TryUpdate(texture))
        {
            entry.Resource.Dispose();
            entry = new Entry<GpuTexture>(GpuTexture.Upload(texture, tiled, MaxTextureSide));
            textures[texture] = entry;
        }

        entry.LastUsed = frame;
        return entry.Resource;
    }

    private GpuTexture FirstCopy(EngineTexture texture, bool tiled)
    {
        if (Waiting?.Invoke(texture) is { } prepared)
        {
            return GpuTexture.Send(prepared);
        }

        try
        {
            return GpuTexture.Upload(texture, tiled, MaxTextureSide);
        }
        catch (InvalidOperationException) when (Waiting?.Invoke(texture) is { } late)
        {
            // Its copy was made, and its pixels given up, between the two looks.
            return GpuTexture.Send(late);
        }
    }

    /// <summary>Takes a GPU copy made from pixels prepared ahead, unless the texture has a current one.</summary>
    public void Adopt(PreparedTexture prepared)
    {
        var texture = prepared.Source;
        if (textures.TryGetValue(texture, out var entry) && entry.Resource.Version == texture.Version)
        {
            prepared.Dispose();
            return;
        }

        entry?.Resource.Dispose();
        textures[texture] = new Entry<GpuTexture>(GpuTexture.Send(prepared)) { LastUsed = frame };
    }

    /// <summary>Call once per frame after drawing: releases copies unused for <see cref="IdleFrames"/>.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 == 0)
        {
            Sweep(meshes, static _ => true);

            // A texture that gave up its pixels has its only copy on the GPU.
            Sweep(textures, static t => t.IsReadable);
        }
    }

    private void Sweep<TKey, TResource>(Dictionary<TKey, Entry<TResource>> cache, Func<TKey, bool> releasable)
        where TKey : notnull
        where TResource : IDisposable
    {
        foreach (var (key, entry) in cache.Where(p => frame - p.Value.LastUsed > IdleFrames && releasable(p.Key)).ToArray())
        {
            entry.Resource.Dispose();
            cache.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values)
        {
            entry.Resource.Dispose();
        }

        foreach (var entry in textures.Values)
        {
            entry.Resource.Dispose();
        }

        meshes.Clear();
        textures.Clear();
    }

    private sealed class Entry<T>(T resource)
    {
        public T Resource { get; } = resource;

        public long LastUsed { get; set; }
    }
}
