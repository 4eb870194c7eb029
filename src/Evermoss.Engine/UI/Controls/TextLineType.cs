namespace Evermoss.Engine.UI;

public enum TextLineType
{
    /// <summary>One line: line breaks are dropped and Enter ends the editing.</summary>
    SingleLine,

    /// <summary>Enter inserts a line break.</summary>
    MultiLine,
}
