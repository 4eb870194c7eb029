namespace Evermoss.App.Ui;

/// <summary>How strongly a button asks to be pressed.</summary>
internal enum ButtonKind
{
    /// <summary>The step forward: amber with dark text.</summary>
    Primary,

    /// <summary>An ordinary choice on a light translucent ground.</summary>
    Secondary,

    /// <summary>Barely there: a list row or an area that opens something.</summary>
    Quiet,

    /// <summary>Deletes something.</summary>
    Danger,
}
