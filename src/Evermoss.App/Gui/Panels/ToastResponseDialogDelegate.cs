namespace Evermoss.App.Gui;

/// <summary>The answer of the dialog box: true for OK or Yes, false for Cancel.</summary>
public delegate void ToastResponseDialogDelegate(bool affermative);
