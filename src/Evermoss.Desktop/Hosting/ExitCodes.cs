namespace Evermoss.Desktop.Hosting;

/// <summary>The program's exit codes; scripts and tests tell failures apart by them.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>A start-up fault: settings, data folder, embedded server, script file.</summary>
    public const int StartFailed = 1;

    /// <summary>No graphical display to open a window on.</summary>
    public const int NoDisplay = 2;

    /// <summary>The automation script failed (a missing object, an unexpected state).</summary>
    public const int ScriptFailed = 3;

    /// <summary>The command line could not be parsed.</summary>
    public const int BadArguments = 64;
}
