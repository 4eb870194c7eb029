namespace Evermoss.Engine.Devices;

/// <summary>The orientations the screen may rotate to (meaningful on phones and tablets).</summary>
public interface IOrientationControl
{
    ScreenOrientations Allowed { get; set; }
}
