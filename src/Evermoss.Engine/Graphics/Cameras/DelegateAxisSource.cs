namespace Evermoss.Engine.Graphics;

/// <summary>An axis source backed by a function, e.g. a component's axis handler.</summary>
public sealed class DelegateAxisSource(Func<string, float> getAxisValue) : IAxisSource
{
    public float GetAxisValue(string axisName) => getAxisValue(axisName);
}
