using System.Numerics;
using Evermoss.Engine.Core;

namespace Evermoss.Engine.UI;

/// <summary>
/// Root of a screen-space UI. Its rectangle covers the window; its units are window pixels divided
/// by <see cref="ScaleFactor"/> (from a <see cref="CanvasScaler"/> on the same object, else 1).
/// Canvases draw, and take the pointer, in increasing <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2? screenSize;

    public int SortingOrder { get; set; }

    /// <summary>The window size of the last layout pass, else the input's screen size.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize ?? new Vector2(World.Input.ScreenWidth, World.Input.ScreenHeight);
        internal set => screenSize = value;
    }

    public float ScaleFactor => SceneObject.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler
        ? scaler.ComputeScaleFactor(ScreenSize.X, ScreenSize.Y)
        : 1f;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>()!;

    protected internal override void Awake()
    {
        if (SceneObject.GetComponent<RectTransform>() is null)
        {
            SceneObject.AddComponent<RectTransform>();
        }
    }
}
