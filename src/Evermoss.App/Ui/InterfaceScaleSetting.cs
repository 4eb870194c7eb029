using System.Numerics;
using Evermoss.App.Gui;
using Evermoss.App.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.Storage;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// The interface size the player chose in the settings, 80 to 150 % in steps of 10, kept in the
/// preference store and applied to every canvas of the world through its <see cref="InterfaceScale"/>.
/// </summary>
public static class InterfaceScaleSetting
{
    public const string PreferenceKey = "interface_scale";
    public const int MinimumPercent = 80;
    public const int MaximumPercent = 150;
    public const int StepPercent = 10;
    public const int DefaultPercent = 100;

    /// <summary>
    /// The narrowest canvas the panels are laid out for, the width of a 720×1280 portrait window:
    /// a larger size is lowered where it would leave less. Tall dialogs scroll instead.
    /// </summary>
    public static readonly Vector2 MinimumCanvasSize = new(CanvasManager.ReferenceFor(720f, 1280f).X, 0f);

    /// <summary>
    /// The smallest text is <see cref="UiStyle.MinimumTextSize"/> units, readable down to 14 pixels:
    /// a smaller size is lowered no further than that (in a 720-pixel-high window not at all).
    /// </summary>
    public const float MinimumPixelsPerUnit = 14f / UiStyle.MinimumTextSize;

    /// <summary>The stored size, brought into range and onto a step; 100 % when none is stored.</summary>
    public static int Percent(World world) =>
        world.TryGetService<PreferenceStore>() is { } preferences ? Snap(preferences.GetInt(PreferenceKey, DefaultPercent)) : DefaultPercent;

    /// <summary>Gives the world's canvases the stored size.</summary>
    public static void Apply(World world) => Show(world, Percent(world));

    /// <summary>Moves the size by <paramref name="steps"/> steps, stores it and shows it at once; returns the new size.</summary>
    public static int Change(World world, int steps)
    {
        int percent = Snap(Percent(world) + steps * StepPercent);
        if (world.TryGetService<PreferenceStore>() is { } preferences)
        {
            preferences.SetInt(PreferenceKey, percent);
            preferences.Save();
        }

        Show(world, percent);
        return percent;
    }

    /// <summary>The size as the player reads it, in the game's language ("100 %").</summary>
    public static string Text(int percent) => I18NManager.Percent(percent);

    private static void Show(World world, int percent)
    {
        var scale = world.TryGetService<InterfaceScale>() ?? new InterfaceScale { MinimumCanvasSize = MinimumCanvasSize, MinimumPixelsPerUnit = MinimumPixelsPerUnit };
        scale.Factor = percent / 100f;
        world.SetService(scale);
    }

    private static int Snap(int percent)
    {
        int clamped = Math.Clamp(percent, MinimumPercent, MaximumPercent);
        return MinimumPercent + (int)MathF.Round((clamped - MinimumPercent) / (float)StepPercent) * StepPercent;
    }
}
