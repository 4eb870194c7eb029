using System.Numerics;
using Evermoss.Engine.Graphics;
using Raylib_cs;
using EngineMaterial = Evermoss.Engine.Graphics.Material;
using RlMaterial = Raylib_cs.Material;
using Texture2D = Raylib_cs.Texture2D;

namespace Evermoss.Desktop.Rendering;

/// <summary>Draws mesh renderers with the lit shader, one raylib draw per sub-mesh.</summary>
internal sealed unsafe class MeshPainter : IDisposable
{
    private readonly GpuResources resources;
    private readonly LitShader shader;
    private RlMaterial lit;
    private readonly RlMaterial depth;
    private readonly Texture2D white;
    private readonly PointLightData[] reaching = new PointLightData[LitShaderSource.MaxPointLights];
    private readonly MeshSubmission submit = new();

    public MeshPainter(GpuResources resources, LitShader shader)
    {
        this.resources = resources;
        this.shader = shader;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        lit = Raylib.LoadMaterialDefault();
        depth = Raylib.LoadMaterialDefault();
        depth.Shader = shader.Depth;
    }

    /// <summary>The shadow map bound for the lit draws, or none (then nothing receives shadows).</summary>
    public Texture2D? ShadowTexture { get; set; }

    /// <summary>The lights of the frame being drawn: which of them reach a part decides its shader variant.</summary>
    public LightingFrame Lighting { get; set; }

    /// <summary>Where the shadow map's casters can darken a part: only parts within it sample the map.</summary>
    public ShadowReach? ShadowReach { get; set; }

    /// <summary>Blended materials, faded colours and see-through textures (sprites) draw after the opaque ones.</summary>
    public bool IsTransparent(MeshRenderer r) => r.MaterialFor(0) is { } m
        && (m.Shading == ShadingKind.Transparent || m.Color.a < 0.999f || (m.MainTexture is { } t && resources.Get(t, tiled: true).SeeThrough));

    public void Draw(MeshRenderer renderer)
    {
        for (int i = 0; i < renderer.Mesh!.SubMeshes.Count; i++)
        {
            DrawPart(renderer, i);
        }
    }

    public void DrawPart(MeshRenderer renderer, int subMesh)
    {
        var gpu = resources.Get(renderer.Mesh!);
        Prepare(renderer.MaterialFor(subMesh), renderer.ReceiveShadows, renderer.WorldBounds);
        submit.Draw(gpu.Parts[subMesh], lit, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
    }

    /// <summary>Draws a merged group (its <paramref name="mesh"/>: the merged one or its stand-in), already in world space.</summary>
    public void DrawMerged(StaticBatches.Group group, GpuMesh mesh)
    {
        Prepare(group.Material, group.Key.ReceiveShadows, group.Bounds, tinted: group.Tinted);
        foreach (var part in mesh.Parts)
        {
            submit.Draw(part, lit, Matrix4x4.Identity);
        }
    }

    /// <summary>Draws into the shadow map: position only.</summary>
    public void DrawDepth(MeshRenderer renderer, int subMesh) =>
        submit.Draw(resources.Get(renderer.Mesh!).Parts[subMesh], depth, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));

    public void DrawDepthMerged(StaticBatches.Group group)
    {
        foreach (var part in group.Merged!.Parts)
        {
            submit.Draw(part, depth, Matrix4x4.Identity);
        }
    }

    /// <summary>Ends a run of draws: what they bound is released before raylib or another target draws.</summary>
    public void EndRun() => submit.End();

    /// <param name="tinted">The vertices carry the colour (a merged group of several colours): the material's colour is left out.</param>
    private void Prepare(EngineMaterial? material, bool receiveShadows, Bounds bounds, bool tinted = false)
    {
        var texture = material?.MainTexture is { } t ? resources.Get(t, tiled: true).Texture : white;
        var kind = material?.Shading ?? ShadingKind.Lit;
        float smoothness = material?.Smoothness ?? 0.3f;
        int points = Reaching(bounds);
        bool shadowed = receiveShadows && ShadowTexture is not null && ShadowReach?.Reaches(bounds) == true;
        var variant = kind == ShadingKind.Unlit
            ? LitVariant.Plain
            : new LitVariant(false, LitShaderSource.IsGlossy(smoothness), Lighting.MoonColor != Vector3.Zero, points, shadowed);
        lit.Shader = shader.Use(variant, reaching.AsSpan(0, points));
        lit.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        lit.Maps[(int)MaterialMapIndex.Albedo].Color = (tinted ? Evermoss.Engine.Graphics.Color.White : material?.Color ?? Evermoss.Engine.Graphics.Color.White).ToRaylib();
        lit.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowed ? ShadowTexture!.Value : default;
        var scale = material?.MainTextureScale ?? Vector2.One;
        var offset = material?.MainTextureOffset ?? Vector2.Zero;
        shader.SetSurface(
            new Vector4(scale, offset.X, offset.Y),
            kind switch { ShadingKind.Unlit => 1, ShadingKind.Transparent => 2, ShadingKind.Emissive => 3, _ => 0 },
            material is null ? Vector3.Zero : Atmosphere.Rgb(material.EmissionColor),
            smoothness,
            material?.Metallic ?? 0f);
    }

    /// <summary>Puts the point lights whose range reaches <paramref name="bounds"/> first in <see cref="reaching"/>; returns how many.</summary>
    private int Reaching(Bounds bounds)
    {
        int count = 0;
        var lights = Lighting.PointLights;
        for (int i = 0; lights is not null && i < lights.Count && count < reaching.Length; i++)
        {
            var nearest = Vector3.Clamp(lights[i].Position, bounds.Min, bounds.Max);
            if (Vector3.DistanceSquared(nearest, lights[i].Position) < lights[i].Range * lights[i].Range)
            {
                reaching[count++] = lights[i];
            }
        }

        return count;
    }

    public void Dispose()
    {
        // The materials share the shaders and the default texture, which others own.
        Raylib.MemFree(lit.Maps);
        Raylib.MemFree(depth.Maps);
    }
}
