using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Merges opaque sub-meshes that look alike and have not moved for a while into one world-space
/// mesh each, so a tomb of hundreds of small parts (petals, stems, leaves) costs a few draws.
/// Software GL pays a fixed price per draw that dwarfs the vertex work of such parts. A group that
/// changes (a part moves, appears or goes) is drawn part by part until it has been still again.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>Frames a group must stay unchanged before it is merged.</summary>
    private const int StillFrames = 15;

    /// <summary>The grid of the low-poly stand-ins, metres.</summary>
    public const float DistantCell = 0.01f;

    private readonly Dictionary<MaterialKey, Group> groups = [];
    private readonly List<Draw> planned = [];
    private long frame;
    private bool valid;

    /// <summary>A merged group ready to draw, or the parts to draw one by one.</summary>
    public readonly record struct Draw(Group? Batch, MeshRenderer? Renderer, int SubMesh);

    /// <summary>The key of the parts planned last (<see cref="PartsKey"/>): the same key, the same picture of them.</summary>
    public int Key { get; private set; }

    /// <summary>
    /// Sorts this frame's opaque parts into merged groups and single parts. While the parts stay
    /// as they were and every group that can be merged is, the plan of the frame before is reused.
    /// </summary>
    public IReadOnlyList<Draw> Plan(IReadOnlyList<MeshRenderer> opaque)
    {
        int key = PartsKey.Of(opaque);
        if (valid && key == Key)
        {
            return planned;
        }

        Key = key;
        frame++;
        foreach (var group in groups.Values)
        {
            group.Parts.Clear();
        }

        foreach (var r in opaque)
        {
            int parts = r.Mesh!.SubMeshes.Count;
            for (int i = 0; i < parts; i++)
            {
                var materialKey = MaterialKey.Of(r.MaterialFor(i), r);
                if (!groups.TryGetValue(materialKey, out var group))
                {
                    group = new Group(materialKey);
                    groups[materialKey] = group;
                }

                group.Parts.Add((r, i));
            }
        }

        planned.Clear();
        bool settling = false;
        foreach (var (groupKey, group) in groups.ToArray())
        {
            if (group.Parts.Count == 0)
            {
                group.Dispose();
                groups.Remove(groupKey);
                continue;
            }

            if (group.Settle(frame) && group.Parts.Count > 1)
            {
                planned.Add(new Draw(group, null, 0));
            }
            else
            {
                // A group waiting to be merged needs the frames counted: plan again next frame.
                settling |= group.Parts.Count > 1;
                foreach (var (renderer, subMesh) in group.Parts)
                {
                    planned.Add(new Draw(null, renderer, subMesh));
                }
            }
        }

        valid = !settling;
        return planned;
    }

    public void Dispose()
    {
        foreach (var group in groups.Values)
        {
            group.Dispose();
        }

        groups.Clear();
    }

    /// <summary>The parts of one look, and their merged mesh once they have been still.</summary>
    internal sealed class Group(MaterialKey key) : IDisposable
    {
        private int signature;
        private long stillSince;

        public MaterialKey Key { get; } = key;

        public List<(MeshRenderer Renderer, int SubMesh)> Parts { get; } = [];

        public GpuMesh? Merged { get; private set; }

        /// <summary>The low-poly stand-in of the merged mesh for views where <see cref="DistantCell"/> is below a pixel, if it saves enough.</summary>
        public GpuMesh? Distant { get; private set; }

        public Bounds Bounds { get; private set; }

        /// <summary>The largest part's half-diagonal: groups of small parts (petals, leaves) cast no shadow worth its cost.</summary>
        public float LargestPart { get; private set; }

        /// <summary>The first part's material: all parts look the same.</summary>
        public Material? Material => Parts[0].Renderer.MaterialFor(Parts[0].SubMesh);

        /// <summary>
        /// The merged mesh to draw for an eye at <paramref name="eye"/> whose pixels span
        /// <paramref name="pixelAngle"/> radians: the stand-in once its cubes are at most a pixel.
        /// </summary>
        public GpuMesh MeshSeenFrom(Vector3 eye, float pixelAngle)
        {
            float distance = Vector3.Distance(eye, Vector3.Clamp(eye, Bounds.Min, Bounds.Max));
            return Distant is { } distant && DistantCell <= distance * pixelAngle ? distant : Merged!;
        }

        /// <summary>True when the merged mesh is current and may be drawn instead of the parts.</summary>
        public bool Settle(long frame)
        {
            int now = Signature();
            if (now != signature)
            {
                signature = now;
                stillSince = frame;
                Dispose();
                return false;
            }

            if (Merged is null && frame - stillSince >= StillFrames && Parts.Count > 1)
            {
                Merge();
            }

            return Merged is not null;
        }

        private int Signature()
        {
            var hash = new HashCode();
            foreach (var (r, i) in Parts)
            {
                hash.Add(r);
                hash.Add(i);
                hash.Add(r.Mesh);
                hash.Add(r.Mesh!.Version);
                hash.Add(r.Transform.LocalToWorldMatrix);
            }

            return hash.ToHashCode();
        }

        private void Merge()
        {
            var vertices = new List<Vector3>();
            var normals = new List<Vector3>();
            var uvs = new List<Vector2>();
            var colors = new List<Color32>();
            var indices = new List<int>();
            bool anyColors = false;
            LargestPart = 0;
            foreach (var (r, i) in Parts)
            {
                var mesh = r.Mesh!;
                LargestPart = MathF.Max(LargestPart, r.WorldBounds.Extents.Length());
                var world = r.Transform.LocalToWorldMatrix;
                Matrix4x4.Invert(world, out var inverse);
                var normalMatrix = Matrix4x4.Transpose(inverse);
                anyColors |= mesh.Colors is not null;
                var remap = new Dictionary<int, int>();
                foreach (int v in mesh.GetIndices(i))
                {
                    if (!remap.TryGetValue(v, out int at))
                    {
                        at = vertices.Count;
                        remap[v] = at;
                        vertices.Add(Vector3.Transform(mesh.Vertices[v], world));
                        var n = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
                        normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
                        uvs.Add(mesh.Uvs[v]);
                        colors.Add(mesh.Colors?[v] ?? new Color32(255, 255, 255, 255));
                    }

                    indices.Add(at);
                }
            }

            var merged = new Mesh("Merged");
            merged.SetData([.. vertices], [.. indices], [.. normals], [.. uvs], anyColors ? [.. colors] : null);
            Bounds = merged.Bounds;
            Merged = GpuMesh.Upload(merged);
            if (MeshClusters.Simplify(merged, DistantCell) is { } distant)
            {
                Distant = GpuMesh.Upload(distant);
            }
        }

        public void Dispose()
        {
            Merged?.Dispose();
            Merged = null;
            Distant?.Dispose();
            Distant = null;
        }
    }
}
