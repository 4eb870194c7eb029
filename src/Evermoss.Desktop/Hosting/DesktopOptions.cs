namespace Evermoss.Desktop.Hosting;

/// <summary>What the command line asks of one run of the game.</summary>
public sealed record DesktopOptions
{
    /// <summary>The app data folder; the XDG default when none.</summary>
    public string? DataDir { get; init; }

    /// <summary>A server to talk to instead of the deployment setting or the embedded server.</summary>
    public string? ApiUrl { get; init; }

    /// <summary>The window's size; the remembered size (or 1280×720) when none.</summary>
    public WindowSize? Window { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Starts as on a first run: the stored preferences are wiped before the game starts.</summary>
    public bool Reset { get; init; }

    /// <summary>How many wall-clock seconds pass per real second (demos of wilting and day-night).</summary>
    public double ClockSpeed { get; init; } = 1;

    /// <summary>A PNG written when the run ends after <see cref="ExitAfterFrames"/> frames.</summary>
    public string? Screenshot { get; init; }

    public int? ExitAfterFrames { get; init; }

    /// <summary>Where camera pictures come from; none: the environment's choice, else the machine's cameras.</summary>
    public Devices.CameraSource? Camera { get; init; }

    /// <summary>An automation script that drives the game through the same input path as a person.</summary>
    public string? Script { get; init; }

    /// <summary>A file the run writes every drawn text to, with its pixel size and whether it had to be cut short.</summary>
    public string? TextReport { get; init; }

    /// <summary>True when the run is driven by a machine: no frame cap, no remembered window size.</summary>
    public bool IsAutomated => ExitAfterFrames is not null || Script is not null;
}
