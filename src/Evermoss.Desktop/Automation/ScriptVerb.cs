namespace Evermoss.Desktop.Automation;

/// <summary>The commands an automation script may use, one per line.</summary>
public enum ScriptVerb
{
    Click,
    Type,
    Key,
    Drag,
    Wait,
    Frames,
    AdvanceClock,
    Screenshot,
    ExpectState,
    Drop,
    ListObjects,
}
