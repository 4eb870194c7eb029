namespace Evermoss.Engine.Graphics;

/// <summary>
/// Gives the orbit camera its input: the value of a named axis for the current frame
/// ("Mouse X", "Mouse Y" by default). Registered as a world service it feeds every orbit camera
/// that has no source of its own.
/// </summary>
public interface IAxisSource
{
    float GetAxisValue(string axisName);
}
