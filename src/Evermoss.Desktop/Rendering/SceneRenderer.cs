using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Raylib_cs;
using EngineCamera = Evermoss.Engine.Graphics.Camera;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame: for each active camera in depth order its sky, the opaque
/// meshes, the glow of point lights, the transparent meshes (far to near) and the painters that
/// add to the 3D view (3D text labels). The sun's shadow map is drawn once per frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Metres the shadowed square's centre moves in: the map is drawn again only when the gaze crosses into another cell.</summary>
    private const float ShadowFocusStep = 1f;

    /// <summary>Metres the gaze of an active view may go from the map's centre before it is drawn again: the view's middle stays well inside the shadowed square.</summary>
    private const float ActiveFocusSlack = 3f;

    /// <summary>How far (cosine) the sun may turn before the map is drawn again: the day's light moves slowly.</summary>
    private const float ShadowSunTolerance = 0.99998f;

    private readonly LitShader shader;
    private readonly MeshPainter meshes;
    private readonly SkyPainter sky = new();
    private readonly GlowPainter glow = new();
    private readonly ShadowMap? shadows;
    private readonly ShadowReach shadowReach = new();
    private readonly StaticBatches batches = new();
    private readonly List<MeshRenderer> opaqueRenderers = [];
    private IReadOnlyList<StaticBatches.Draw> draws = [];
    private readonly List<(float Key, StaticBatches.Draw Draw)> opaque = [];
    private readonly List<(float Distance, MeshRenderer Renderer)> transparent = [];
    private bool shadowDrawn;
    private Vector3 shadowFocus;
    private Vector3 shadowSun;
    private int shadowCasters;
    private Matrix4x4 shadowViewProjection;
    private LightingFrame lighting;

    public SceneRenderer(GpuResources resources, LitShader shader, bool useShadows)
    {
        this.shader = shader;
        meshes = new MeshPainter(resources, shader) { ShadowReach = shadowReach };
        shadows = useShadows && shader.IsLit ? ShadowMap.TryCreate() : null;
    }

    /// <summary>Painters called inside each camera's 3D pass after the meshes.</summary>
    public List<Action<ViewContext, SceneSnapshot>> Overlays { get; } = [];

    public bool HasShadows => shadows is not null;

    /// <summary>How many times the sun's shadow map was drawn.</summary>
    public int ShadowMapsDrawn { get; private set; }

    /// <summary>
    /// Plans this frame's draws and renders the sun's shadow map; call before the target of the
    /// views is bound (the shadow pass binds its own). In an <paramref name="active"/> view (something
    /// moves, the player acts) the map is kept until the gaze has gone <see cref="ActiveFocusSlack"/>
    /// from where it was drawn.
    /// </summary>
    public void Prepare(SceneSnapshot snapshot, bool active = false)
    {
        if (snapshot.Cameras.Count == 0)
        {
            return;
        }

        var first = snapshot.Cameras[0];
        var lighting = Atmosphere.Gather(snapshot.Environment, Atmosphere.Rgb(first.ClearColor), snapshot.Lights);
        opaqueRenderers.Clear();
        foreach (var r in snapshot.Renderers)
        {
            if (!meshes.IsTransparent(r))
            {
                opaqueRenderers.Add(r);
            }
        }

        draws = batches.Plan(opaqueRenderers);
        this.lighting = RenderShadows(lighting, EngineCamera.FindMain(first.World) ?? first, active);
    }

    /// <summary>The lights of the frame prepared last.</summary>
    public LightingFrame Lighting => lighting;

    /// <summary>
    /// Draws every camera's view into the bound target of <paramref name="width"/>×<paramref name="height"/> pixels;
    /// without <paramref name="withGlow"/> the halos of the lights are left for <see cref="PaintGlow"/>.
    /// </summary>
    public void Draw(SceneSnapshot snapshot, int width, int height, double time, bool withGlow = true)
    {
        if (snapshot.Cameras.Count == 0)
        {
            return;
        }

        var first = snapshot.Cameras[0];
        foreach (var camera in snapshot.Cameras)
        {
            var view = ViewContext.For(camera, width, height);
            if (camera == first)
            {
                Raylib.ClearBackground(lighting.FogColor.ToRaylib());
                sky.Paint(camera, view.Viewport, width, height, lighting, time);
            }

            DrawView(view, snapshot, lighting, time, withGlow);
        }
    }

    /// <summary>The halos of the lights over a picture of the view, those that <paramref name="seen"/> marks (depth is gone there).</summary>
    public void PaintGlow(ViewContext view, IReadOnlyList<bool> seen, double time)
    {
        Raylib.BeginMode3D(view.Raylib);
        Rlgl.DisableDepthTest();
        glow.Paint(view.Raylib, lighting.PointLights, Atmosphere.Night(lighting.SkyHorizon), time, seen);
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
    }

    private LightingFrame RenderShadows(LightingFrame lighting, EngineCamera main, bool active)
    {
        meshes.ShadowTexture = null;
        if (shadows is null || lighting.SunColor == Vector3.Zero || lighting.SunDirection.Y > -0.05f)
        {
            return lighting;
        }

        var focus = GroundFocus(main);
        // An active view keeps the map a while: drawing it is vertex work of every caster, and the
        // orbit around a tomb sweeps the gaze across a cell every few frames. Once the view is
        // still the map is drawn for its own cell again, so a still view shows what it always did.
        bool near = focus == shadowFocus || (active && Vector3.Distance(focus, shadowFocus) <= ActiveFocusSlack);
        if (shadowDrawn && near && batches.Key == shadowCasters
            && Vector3.Dot(Vector3.Normalize(lighting.SunDirection), Vector3.Normalize(shadowSun)) >= ShadowSunTolerance)
        {
            // The casters, the sun and the shadowed square are as when the map was drawn: an
            // orbiting or still camera keeps it (with the sun's view it was drawn from).
            meshes.ShadowTexture = shadows.DepthTexture;
            return lighting with { LightViewProjection = shadowViewProjection, ShadowTexel = 1f / ShadowMap.Size };
        }

        shadowDrawn = true;
        ShadowMapsDrawn++;
        (shadowFocus, shadowSun, shadowCasters) = (focus, lighting.SunDirection, batches.Key);
        var viewProjection = shadowViewProjection = shadows.Render(focus, lighting.SunDirection, sunViewProjection =>
        {
            // raylib matrices are the transpose of System.Numerics ones; GL depth runs -w..w.
            var cull = Matrix4x4.Transpose(sunViewProjection);
            shadowReach.Begin(cull, ShadowMap.Size);
            foreach (var draw in draws)
            {
                if (draw.Batch is { } batch)
                {
                    if (batch.Key.CastShadows && batch.Key.Shading != ShadingKind.Unlit && batch.Large
                        && Culling.MayBeVisible(batch.Bounds, cull, zeroToOneDepth: false))
                    {
                        meshes.DrawDepthMerged(batch);
                        shadowReach.AddCaster(batch.Bounds);
                    }
                }
                else if (draw.Renderer is { CastShadows: true } r && r.MaterialFor(draw.SubMesh)?.Shading != ShadingKind.Unlit
                    && r.WorldBounds is var bounds && bounds.Extents.Length() >= StaticBatches.SmallPart && Culling.MayBeVisible(bounds, cull, zeroToOneDepth: false))
                {
                    meshes.DrawDepth(r, draw.SubMesh);
                    shadowReach.AddCaster(bounds);
                }
            }

            meshes.EndRun();
        });
        meshes.ShadowTexture = shadows.DepthTexture;
        return lighting with { LightViewProjection = viewProjection, ShadowTexel = 1f / ShadowMap.Size };
    }

    /// <summary>Where the camera's gaze meets the ground (or a point ahead of it), to the cell, the centre of the shadowed square.</summary>
    private static Vector3 GroundFocus(EngineCamera camera)
    {
        var t = camera.Transform;
        var forward = t.Forward;
        float distance = forward.Y < -0.05f ? Math.Clamp(-t.Position.Y / forward.Y, 0f, 12f) : 6f;
        var focus = t.Position + (forward * distance);
        return new Vector3(MathF.Round(focus.X / ShadowFocusStep) * ShadowFocusStep, 0f, MathF.Round(focus.Z / ShadowFocusStep) * ShadowFocusStep);
    }

    private void DrawView(ViewContext view, SceneSnapshot snapshot, LightingFrame lighting, double time, bool withGlow)
    {
        var camera = view.Camera;
        Raylib.BeginMode3D(view.Raylib);
        Rlgl.DrawRenderBatchActive();
        var pixels = camera.PixelRect(view.ScreenWidth, view.ScreenHeight);
        Rlgl.Viewport((int)pixels.X, (int)pixels.Y, (int)MathF.Max(pixels.Width, 1), (int)MathF.Max(pixels.Height, 1));
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(
            camera.FieldOfView * MathF.PI / 180f,
            pixels.Height > 0 ? pixels.Width / pixels.Height : 1f,
            camera.NearClip,
            camera.FarClip));
        if (camera != snapshot.Cameras[0])
        {
            Rlgl.ClearScreenBuffers();
        }

        shader.SetFrame(lighting, view.Position);
        meshes.Lighting = lighting;
        Sort(snapshot, view.Position, camera.ViewMatrix * camera.ProjectionMatrix(view.ScreenWidth, view.ScreenHeight));
        float pixelAngle = 2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / MathF.Max(pixels.Height, 1f);
        foreach (var (_, draw) in opaque)
        {
            if (draw.Batch is { } batch)
            {
                meshes.DrawMerged(batch, batch.MeshSeenFrom(view.Position, pixelAngle));
            }
            else
            {
                meshes.DrawPart(draw.Renderer!, draw.SubMesh);
            }
        }

        meshes.EndRun();

        if (withGlow)
        {
            glow.Paint(view.Raylib, lighting.PointLights, Atmosphere.Night(lighting.SkyHorizon), time);
        }

        Rlgl.DisableDepthMask();
        foreach (var (_, r) in transparent)
        {
            meshes.Draw(r);
        }

        meshes.EndRun();

        Rlgl.EnableDepthMask();
        foreach (var overlay in Overlays)
        {
            overlay(view, snapshot);
        }

        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, view.ScreenWidth, view.ScreenHeight);
    }

    private void Sort(SceneSnapshot snapshot, Vector3 eye, Matrix4x4 viewProjection)
    {
        opaque.Clear();
        transparent.Clear();
        foreach (var draw in draws)
        {
            var bounds = draw.Batch?.Bounds ?? draw.Renderer!.WorldBounds;
            if (Culling.MayBeVisible(bounds, viewProjection, zeroToOneDepth: true))
            {
                // Near and small first, wide ground last: the depth test then spares software GL
                // from shading what later turns out hidden.
                opaque.Add((Vector3.Distance(bounds.Center, eye) + bounds.Extents.Length(), draw));
            }
        }

        foreach (var r in snapshot.Renderers)
        {
            if (meshes.IsTransparent(r) && Culling.MayBeVisible(r.WorldBounds, viewProjection, zeroToOneDepth: true))
            {
                transparent.Add((Vector3.DistanceSquared(r.WorldBounds.Center, eye), r));
            }
        }

        opaque.Sort((a, b) => a.Key.CompareTo(b.Key));
        transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
    }

    public void Dispose()
    {
        batches.Dispose();
        meshes.Dispose();
        glow.Dispose();
        shadows?.Dispose();
    }
}
