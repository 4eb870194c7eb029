namespace Evermoss.App.Gui;

/// <summary>The buttons the dialog box offers.</summary>
public enum ToastMode
{
    /// <summary>A message with one OK button.</summary>
    OkOnly = 0,

    /// <summary>A question with Yes and Cancel buttons.</summary>
    YesNo = 1,
}
