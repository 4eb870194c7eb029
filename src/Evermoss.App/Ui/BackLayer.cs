namespace Evermoss.App.Ui;

/// <summary>How high a closable part sits: the back key closes the highest one shown.</summary>
public enum BackLayer
{
    /// <summary>A screen or panel: back goes one step, as its back or close button would.</summary>
    Panel,

    /// <summary>A menu or drop-down over a panel (an item's menu, the "more" menu).</summary>
    Menu,

    /// <summary>A dialog over everything: back is its cancel.</summary>
    Dialog,
}
