using System.Diagnostics;
using Evermoss.Desktop.Devices;
using Evermoss.Desktop.Hosting;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.UI;
using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// The world's render hook: draws the 3D views and then the UI into the back buffer, takes the
/// screen captures asked for, and presents the frame.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly QueuedScreenCapture capture;
    private readonly GameWindow window;
    private readonly GpuResources gpu;
    private readonly LitShader shader;
    private readonly SceneRenderer scene;
    private readonly SceneSnapshot snapshot = new();
    private readonly Label3DPainter labels;
    private readonly Ui.UiRenderer ui;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly SceneTarget? reduced;
    private readonly DynamicSceneScale scales;

    /// <summary>The largest texture a view drawn at a reduced resolution needs.</summary>
    private const int ReducedTextureSide = 256;
    private readonly ScenePicture picture = new();
    private readonly DrawRehearsal rehearsal = new();
    private readonly List<bool> flamesSeen = [];

    /// <param name="sceneScale">Fraction of the window's resolution the 3D view renders at (1: straight to the window).</param>
    /// <param name="movingScale">The fraction while the camera moves (at most <paramref name="sceneScale"/>).</param>
    /// <param name="textures">The images decoded ahead; their GPU-sized copies are taken when drawn before sent.</param>
    public FrameRenderer(DebugLog log, FontRasterization font, QueuedScreenCapture capture, GameWindow window, float sceneScale, float movingScale, TextureWarmUp textures)
    {
        this.capture = capture;
        this.window = window;
        reduced = sceneScale < 0.999f ? new SceneTarget(sceneScale) : null;
        scales = new DynamicSceneScale(sceneScale, movingScale);
        gpu = new GpuResources { MaxTextureSide = reduced is null ? int.MaxValue : ReducedTextureSide, Waiting = textures.Take };
        shader = new LitShader(log);
        scene = new SceneRenderer(gpu, shader, useShadows: true);
        Fonts = FontLibrary.Load(font, log);
        labels = new Label3DPainter(Fonts);
        ui = new Ui.UiRenderer(Fonts, gpu);
        scene.Overlays.Add(labels.Paint);
    }

    public FontLibrary Fonts { get; }

    /// <summary>When set, every label the interface draws is noted in it.</summary>
    public Ui.TextReport? TextReport
    {
        get => ui.Report;
        set => ui.Report = value;
    }

    /// <summary>Milliseconds the last frame spent drawing and presenting.</summary>
    public double LastRenderMs { get; private set; }

    /// <param name="still">The frame is drawn only for the still rate: a 3D picture that has not changed may be kept.</param>
    public void Render(World world, bool still = false)
    {
        long start = Stopwatch.GetTimestamp();
        rehearsal.End();
        Raylib.BeginDrawing();
        try
        {
            Collect(world);
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            if (snapshot.Cameras.Count == 0)
            {
                Raylib.ClearBackground(new Color(18, 22, 28, 255));
            }

            labels.Prepare(snapshot);
            DrawScene(width, height, still, snapshot.Cameras.Count > 0 ? scales.Choose(snapshot.Cameras[0], capture.HasPending) : scales.Still);
            ui.Render(world, width, height, clock.Elapsed.TotalSeconds);
        }
        finally
        {
            if (capture.HasPending)
            {
                // 2D drawing waits in raylib's batch; the capture must see it.
                Rlgl.DrawRenderBatchActive();
                capture.TakePending(window.Capture);
            }

            Raylib.EndDrawing();
            gpu.EndFrame();
            LastRenderMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    private void Collect(World world) => snapshot.Collect(world, c => c is TextLabel3D);

    private void DrawScene(int width, int height, bool still, float scale)
    {
        double time = clock.Elapsed.TotalSeconds;
        // A still view and a captured frame have the shadow map of their own gaze.
        bool active = !still && !capture.HasPending;
        if (reduced is null || snapshot.Cameras.Count == 0)
        {
            scene.Prepare(snapshot, active);
            scene.Draw(snapshot, width, height, time);
            return;
        }

        var first = snapshot.Cameras[0];
        if (picture.NeedsDrawing(snapshot, width, height, still, time))
        {
            scene.Prepare(snapshot, active);
            reduced.Begin(width, height, scale);
            scene.Draw(snapshot, reduced.Width, reduced.Height, time, withGlow: false);
            DepthProbe.Visible(first, reduced.Width, reduced.Height, scene.Lighting.PointLights, flamesSeen);
            reduced.End();
        }

        // The flames' halos flicker over the picture, also while it is kept.
        reduced.Present(width, height);
        scene.PaintGlow(ViewContext.For(first, width, height), flamesSeen, time);
    }

    /// <summary>The largest side textures go up at.</summary>
    public int MaxTextureSide => gpu.MaxTextureSide;

    /// <summary>
    /// Sends images decoded ahead and the meshes of the scene being composed to the GPU, within this
    /// frame's budget.
    /// </summary>
    public void WarmUp(TextureWarmUp textures, Scene? building)
    {
        textures.Step(gpu);
        MeshWarmUp.Step(gpu, building);
    }

    /// <summary>
    /// Before the first frame, while the window thread waits for the first scene: rehearses the
    /// copy, which no frame then has to.
    /// </summary>
    public void RehearseCopy() => rehearsal.CopyNow(reduced);

    /// <summary>Sends images decoded ahead to the GPU within one frame's budget; true when some were sent.</summary>
    public bool SendTextures(TextureWarmUp textures) => textures.Step(gpu);

    /// <summary>Whether this frame rehearses, unseen, the first picture of the scene that woke just before; it is then not drawn.</summary>
    public bool RehearsesFirstPicture(World world)
    {
        if (!rehearsal.Pending(world.FrameCount, world.ActivationFrame))
        {
            return false;
        }

        Collect(world);
        if (snapshot.Cameras.Count == 0)
        {
            rehearsal.End();
            return false;
        }

        return true;
    }

    /// <summary>
    /// This frame's part of the rehearsal of the first picture, outside the frame's drawing: its
    /// plan, 3D labels and shadow map, then the whole picture (into the window's back buffer, which
    /// the next drawn frame covers).
    /// </summary>
    public void RehearseFirstPicture()
    {
        labels.Prepare(snapshot);
        if (rehearsal.NextStep == 1)
        {
            scene.Prepare(snapshot);
        }
        else
        {
            DrawScene(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), still: false, scales.Still);
        }

        // Nothing of it may wait in raylib's batch to be drawn over the next frame.
        Rlgl.DrawRenderBatchActive();
        rehearsal.Stepped();
        if (rehearsal.Done)
        {
            // The scene's shaders are compiled: what the compiler used is given back before the
            // picture is shown and the camera moves.
            SettledMemory.ReleaseNative();
        }
    }

    /// <summary>Where a click on <paramref name="o"/> lands (window pixels, top-left origin); none when not shown.</summary>
    public System.Numerics.Vector2? LocateOnScreen(SceneObject o) =>
        o.GetComponent<RectTransform>() is { } rect
            ? Automation.ScriptBridge.CentreOfControl(rect, Raylib.GetScreenWidth(), Raylib.GetScreenHeight())
            : Automation.ScriptBridge.CentreOf3D(o, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Dispose()
    {
        labels.Dispose();
        reduced?.Dispose();
        scene.Dispose();
        shader.Dispose();
        Fonts.Dispose();
        gpu.Dispose();
    }
}
