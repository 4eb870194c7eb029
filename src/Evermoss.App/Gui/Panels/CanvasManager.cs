using System.Numerics;
using System.Runtime.CompilerServices;
using Evermoss.App.Ui;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui;

/// <summary>
/// Lays the UI out for a height of 2160 units and a width that follows the screen's aspect ratio.
/// The reference resolution is worked out at creation and again after every frame, as the window
/// and the player's interface size can change.
/// </summary>
public sealed class CanvasManager : Component
{
    public const float ReferenceHeight = 2160f;

    // One value per world, so that worlds running side by side in tests never share it.
    private static readonly ConditionalWeakTable<World, StrongBox<Vector2>> Dimensions = new();

    public CanvasScaler? canvasScaler;

    /// <summary>The canvas size last computed: the reference resolution at an interface size of 100 %.</summary>
    public static Vector2 CScaleDimension
    {
        get => Dimensions.GetOrCreateValue(World.Current).Value;
        set => Dimensions.GetOrCreateValue(World.Current).Value = value;
    }

    /// <summary>The reference resolution for a screen: (width / height × 2160, 2160).</summary>
    public static Vector2 ReferenceFor(float screenWidth, float screenHeight) =>
        new(screenWidth / screenHeight * ReferenceHeight, ReferenceHeight);

    // Each scene's interface starts at the size the player chose last.
    protected override void Awake()
    {
        InterfaceScaleSetting.Apply(World);
        Refresh();
    }

    // A desktop window can be resized at any time, and the player's interface size changed.
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var screen = ScreenSize();
        var dimension = ReferenceFor(screen.X, screen.Y);
        if (canvasScaler is not null)
        {
            canvasScaler.ReferenceResolution = dimension;
        }

        // Another interface size than 100 % makes the canvas smaller or larger than the reference.
        float size = World.TryGetService<InterfaceScale>()?.EffectiveFactor(screen.Y / ReferenceHeight, screen.X, screen.Y) ?? 1f;
        CScaleDimension = dimension / size;
    }

    private Vector2 ScreenSize() => World.TryGetService<IScreenInfo>() is { Width: > 0, Height: > 0 } screen
        ? new Vector2(screen.Width, screen.Height)
        : new Vector2(World.Input.ScreenWidth, World.Input.ScreenHeight);
}
