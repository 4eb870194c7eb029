using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Merges opaque sub-meshes that look alike and have not moved for a while into one world-space
/// mesh each, so a tomb of hundreds of small parts (petals, stems, leaves) costs a few draws.
/// Software GL pays a fixed price per draw that dwarfs the vertex work of such parts. Parts that
/// differ only in colour are merged too, their colours then carried by the vertices. Parts are
/// merged within one <see cref="MergeCells"/> cell only, and large parts not at all, so what lies
/// out of view is not drawn. A group that changes (a part moves, appears, goes or changes colour)
/// is drawn part by part until it has been still again.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>Frames a group must stay unchanged before it is merged.</summary>
    private const int StillFrames = 15;

    /// <summary>The grid of the low-poly stand-ins, metres: they are drawn where a pixel is at least a cell.</summary>
    public const float DistantCell = 0.01f;

    /// <summary>Pixels of detail the parts' forms from afar may drop: what is finer than the pixels that sample it shows only as the area it covers, which they keep.</summary>
    public const float DroppedPixels = 1.5f;

    /// <summary>Parts smaller than this (half-diagonal, metres) cast no shadow: petals and leaves, whose shadows nobody sees.</summary>
    public const float SmallPart = 0.06f;

    /// <summary>
    /// Vertices from which a part is drawn alone: merging it would save one draw's fixed cost, about
    /// what 500 vertices cost, and would keep it from being left out when it is out of view.
    /// </summary>
    public const int AloneFrom = 1000;

    private readonly Dictionary<GroupKey, Group> groups = [];
    private readonly Dictionary<MaterialKey, float> largest = [];
    private readonly List<Draw> planned = [];
    private long frame;
    private bool valid;

    /// <summary>A merged group ready to draw, or the parts to draw one by one.</summary>
    public readonly record struct Draw(Group? Batch, MeshRenderer? Renderer, int SubMesh);

    /// <summary>What parts must share to be merged: their look but the colour, their cell, whether their look casts shadows; a large part has a group of its own.</summary>
    private readonly record struct GroupKey(MaterialKey Look, (int X, int Z) Cell, bool Casts, MeshRenderer? Alone);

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

        // Whether parts of a look cast shadows follows the largest of them, wherever they are.
        largest.Clear();
        foreach (var r in opaque)
        {
            float size = r.WorldBounds.Extents.Length();
            for (int i = 0; i < r.Mesh!.SubMeshes.Count; i++)
            {
                var look = MaterialKey.Of(r.MaterialFor(i), r);
                largest[look] = MathF.Max(largest.GetValueOrDefault(look), size);
            }
        }

        foreach (var r in opaque)
        {
            var cell = MergeCells.Of(r.WorldBounds.Center);
            var alone = r.Mesh!.VertexCount >= AloneFrom ? r : null;
            for (int i = 0; i < r.Mesh!.SubMeshes.Count; i++)
            {
                var look = MaterialKey.Of(r.MaterialFor(i), r);
                var merging = new GroupKey(look with { Color = Color.White }, cell, largest[look] >= SmallPart, alone);
                if (!groups.TryGetValue(merging, out var group))
                {
                    group = new Group(merging.Look, merging.Casts);
                    groups[merging] = group;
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

    /// <summary>The parts of one look (in any colour), and their merged mesh once they have been still.</summary>
    internal sealed class Group(MaterialKey key, bool large) : IDisposable
    {
        /// <summary>The merged mesh first, then a cheaper form of it for views from afar.</summary>
        private readonly List<GpuMesh> forms = [];
        private DetailLevels levels = new([0f]);
        private int signature;
        private long stillSince;

        /// <summary>The parts' look, in white: the colour is the material's or the vertices' (<see cref="Tinted"/>).</summary>
        public MaterialKey Key { get; } = key;

        public List<(MeshRenderer Renderer, int SubMesh)> Parts { get; } = [];

        public GpuMesh? Merged { get; private set; }

        public Bounds Bounds { get; private set; }

        /// <summary>Whether the largest part of this look is not <see cref="SmallPart"/>: looks of small parts only (petals, leaves) cast no shadow worth its cost.</summary>
        public bool Large { get; } = large;

        /// <summary>
        /// Whether the merged meshes carry the parts' colours, which differ; parts of one colour
        /// keep it in the material (software GL then sets up no colour per triangle).
        /// </summary>
        public bool Tinted { get; private set; }

        /// <summary>The first part's material: all parts look the same but for the colour.</summary>
        public Material? Material => Parts[0].Renderer.MaterialFor(Parts[0].SubMesh);

        /// <summary>
        /// The form to draw for an eye at <paramref name="eye"/> whose pixels span
        /// <paramref name="pixelAngle"/> radians: a cheaper one once what it drops is about a pixel where the group is nearest
        /// (<see cref="DetailLevels"/>).
        /// </summary>
        public GpuMesh MeshSeenFrom(Vector3 eye, float pixelAngle)
        {
            float distance = Vector3.Distance(eye, Vector3.Clamp(eye, Bounds.Min, Bounds.Max));
            return forms[levels.Choose(distance, pixelAngle)];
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
                hash.Add(r.MaterialFor(i)?.Color ?? Color.White);
            }

            return hash.ToHashCode();
        }

        private void Merge()
        {
            Tinted = Parts.Select(p => p.Renderer.MaterialFor(p.SubMesh)?.Color ?? Color.White).Distinct().Skip(1).Any();
            var merged = Combine(Parts, distant: false, Tinted);
            Bounds = merged.Bounds;
            Merged = GpuMesh.Upload(merged);
            forms.Add(Merged);
            var from = new List<float> { 0f };
            if (Parts.Any(p => p.Renderer.Mesh!.Distant is not null))
            {
                forms.Add(GpuMesh.Upload(Combine(Parts, distant: true, Tinted)));
                from.Add(Parts.Max(p => p.Renderer.Mesh!.DistantDetail * LargestScale(p.Renderer.Transform.LocalToWorldMatrix)) / DroppedPixels);
            }
            else if (MeshClusters.Simplify(merged, DistantCell) is { } clustered)
            {
                forms.Add(GpuMesh.Upload(clustered));
                from.Add(DistantCell);
            }

            levels = new DetailLevels(from);
        }

        /// <summary>The parts in world space as one mesh, each in its form from afar where it has one.</summary>
        private static Mesh Combine(List<(MeshRenderer Renderer, int SubMesh)> parts, bool distant, bool tinted)
        {
            var vertices = new List<Vector3>();
            var normals = new List<Vector3>();
            var uvs = new List<Vector2>();
            var colors = new List<Color32>();
            var indices = new List<int>();
            bool anyColors = false;
            foreach (var (r, i) in parts)
            {
                var mesh = distant && r.Mesh!.Distant is { } far && far.SubMeshes.Count > i ? far : r.Mesh!;
                var world = r.Transform.LocalToWorldMatrix;
                Matrix4x4.Invert(world, out var inverse);
                var normalMatrix = Matrix4x4.Transpose(inverse);
                var tint = tinted ? r.MaterialFor(i)?.Color ?? Color.White : Color.White;
                anyColors |= mesh.Colors is not null || tint != Color.White;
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
                        // The vertex colour times the material's, as the shader would multiply them.
                        colors.Add((Color)(mesh.Colors?[v] ?? new Color32(255, 255, 255, 255)) * tint);
                    }

                    indices.Add(at);
                }
            }

            var merged = new Mesh(distant ? "Merged from afar" : "Merged");
            merged.SetData([.. vertices], [.. indices], [.. normals], [.. uvs], anyColors ? [.. colors] : null);
            return merged;
        }

        /// <summary>How much a transform stretches at most: what a mesh's detail becomes in the world.</summary>
        private static float LargestScale(Matrix4x4 m) => MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

        public void Dispose()
        {
            foreach (var form in forms)
            {
                form.Dispose();
            }

            forms.Clear();
            Merged = null;
            levels = new DetailLevels([0f]);
        }
    }
}
