using Evermoss.Engine.Graphics;
using RlMesh = Raylib_cs.Mesh;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// The GPU copy of an engine mesh: one raylib mesh per sub-mesh, each with only the vertices it
/// uses (raylib indices are 16-bit, so a larger sub-mesh is drawn without indices).
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private GpuMesh(RlMesh[] parts, int version)
    {
        Parts = parts;
        Version = version;
    }

    public RlMesh[] Parts { get; }

    public int Version { get; }

    public static GpuMesh Upload(Mesh mesh)
    {
        var parts = new RlMesh[mesh.SubMeshes.Count];
        for (int s = 0; s < parts.Length; s++)
        {
            parts[s] = UploadPart(mesh, mesh.GetIndices(s));
        }

        return new GpuMesh(parts, mesh.Version);
    }

    private static RlMesh UploadPart(Mesh mesh, ReadOnlySpan<int> indices)
    {
        // Compact the vertices this part uses, in first-use order.
        var remap = new Dictionary<int, int>(indices.Length);
        var used = new List<int>(indices.Length);
        foreach (int i in indices)
        {
            if (!remap.ContainsKey(i))
            {
                remap[i] = used.Count;
                used.Add(i);
            }
        }

        bool indexed = used.Count <= ushort.MaxValue;
        var order = indexed ? used : [.. indices.ToArray()];
        var rl = new RlMesh
        {
            VertexCount = order.Count,
            TriangleCount = indices.Length / 3,
        };
        rl.Vertices = Alloc<float>(order.Count * 3);
        rl.Normals = Alloc<float>(order.Count * 3);
        rl.TexCoords = Alloc<float>(order.Count * 2);
        if (mesh.Colors is not null)
        {
            rl.Colors = Alloc<byte>(order.Count * 4);
        }

        for (int k = 0; k < order.Count; k++)
        {
            int v = order[k];
            var p = mesh.Vertices[v];
            var n = mesh.Normals[v];
            var uv = mesh.Uvs[v];
            rl.Vertices[k * 3] = p.X;
            rl.Vertices[(k * 3) + 1] = p.Y;
            rl.Vertices[(k * 3) + 2] = p.Z;
            rl.Normals[k * 3] = n.X;
            rl.Normals[(k * 3) + 1] = n.Y;
            rl.Normals[(k * 3) + 2] = n.Z;
            rl.TexCoords[k * 2] = uv.X;
            rl.TexCoords[(k * 2) + 1] = uv.Y;
            if (mesh.Colors is { } colors)
            {
                var c = colors[v];
                rl.Colors[k * 4] = c.r;
                rl.Colors[(k * 4) + 1] = c.g;
                rl.Colors[(k * 4) + 2] = c.b;
                rl.Colors[(k * 4) + 3] = c.a;
            }
        }

        if (indexed)
        {
            rl.Indices = Alloc<ushort>(indices.Length);
            for (int t = 0; t < indices.Length; t++)
            {
                rl.Indices[t] = (ushort)remap[indices[t]];
            }
        }

        Raylib_cs.Raylib.UploadMesh(ref rl, false);
        // Drawing reads the GPU buffers only; the CPU copies would just double the memory. The
        // index array stays: raylib draws indexed only while the mesh still points at it.
        Raylib_cs.Raylib.MemFree(rl.Vertices);
        Raylib_cs.Raylib.MemFree(rl.Normals);
        Raylib_cs.Raylib.MemFree(rl.TexCoords);
        Raylib_cs.Raylib.MemFree(rl.Colors);
        rl.Vertices = null;
        rl.Normals = null;
        rl.TexCoords = null;
        rl.Colors = null;
        return rl;
    }

    // raylib frees mesh arrays with its own allocator, so they must come from it.
    private static T* Alloc<T>(int count)
        where T : unmanaged => (T*)Raylib_cs.Raylib.MemAlloc((uint)(Math.Max(count, 1) * sizeof(T)));

    public void Dispose()
    {
        foreach (var part in Parts)
        {
            Raylib_cs.Raylib.UnloadMesh(part);
        }
    }
}
