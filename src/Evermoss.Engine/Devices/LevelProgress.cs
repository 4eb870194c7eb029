namespace Evermoss.Engine.Devices;

/// <summary>Whether an analytics level event marks the start or the completion of a level.</summary>
public enum LevelProgress
{
    Start,
    Complete,
}
