using System.Numerics;
using System.Runtime.CompilerServices;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui;

/// <summary>
/// Lays the UI out for a height of 2160 units and a width that follows the screen's aspect ratio.
/// The reference resolution is worked out at creation and again whenever the window changes shape.
/// </summary>
public sealed class CanvasManager : Component
{
    public const float ReferenceHeight = 2160f;

    // One value per world, so that worlds running side by side in tests never share it.
    private static readonly ConditionalWeakTable<World, StrongBox<Vector2>> Dimensions = new();

    public CanvasScaler? canvasScaler;

    private Vector2 lastScreen;

    /// <summary>The last reference resolution computed.</summary>
    public static Vector2 CScaleDimension
    {
        get => Dimensions.GetOrCreateValue(World.Current).Value;
        set => Dimensions.GetOrCreateValue(World.Current).Value = value;
    }

    /// <summary>The reference resolution for a screen: (width / height × 2160, 2160).</summary>
    public static Vector2 ReferenceFor(float screenWidth, float screenHeight) =>
        new(screenWidth / screenHeight * ReferenceHeight, ReferenceHeight);

    protected override void Awake() => Refresh();

    // A desktop window can be resized at any time; a phone's screen only turns.
    protected override void LateUpdate()
    {
        if (ScreenSize() != lastScreen)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        lastScreen = ScreenSize();
        var dimension = ReferenceFor(lastScreen.X, lastScreen.Y);
        CScaleDimension = dimension;
        if (canvasScaler is not null)
        {
            canvasScaler.ReferenceResolution = dimension;
        }
    }

    private Vector2 ScreenSize() => World.TryGetService<IScreenInfo>() is { Width: > 0, Height: > 0 } screen
        ? new Vector2(screen.Width, screen.Height)
        : new Vector2(World.Input.ScreenWidth, World.Input.ScreenHeight);
}
