using Evermoss.Engine.Core;

namespace Evermoss.Engine.Animation;

/// <summary>
/// Bool parameters, each with a weight (0..1) that moves linearly towards the parameter's value
/// over its transition time, so a state such as day ("giorno") can blend the lights. The first
/// value a parameter gets is taken at once (there is no earlier state to blend from).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Parameter> parameters = new(StringComparer.Ordinal);

    /// <summary>Transition time of parameters that have none of their own.</summary>
    public float DefaultTransitionSeconds { get; set; } = 3f;

    public IReadOnlyCollection<string> ParameterNames => parameters.Keys;

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    public void SetBool(string name, bool value)
    {
        var parameter = Get(name);
        if (!parameter.HasValue)
        {
            parameter.Weight = value ? 1f : 0f;
        }

        parameter.HasValue = true;
        parameter.Value = value;
    }

    /// <summary>The parameter's value; false for one never set.</summary>
    public bool GetBool(string name) => parameters.TryGetValue(name, out var p) && p.Value;

    /// <summary>How far the parameter's state has blended in: 1 when fully true, 0 when fully false.</summary>
    public float GetWeight(string name) => parameters.TryGetValue(name, out var p) ? p.Weight : 0f;

    public bool IsInTransition(string name) => parameters.TryGetValue(name, out var p) && p.Weight != (p.Value ? 1f : 0f);

    public void SetTransitionSeconds(string name, float seconds)
    {
        Get(name).TransitionSeconds = Math.Max(0f, seconds);
    }

    protected internal override void Update() => Advance(World.DeltaTime);

    /// <summary>Moves every weight towards its value by <paramref name="deltaTime"/> seconds.</summary>
    public void Advance(float deltaTime)
    {
        foreach (var p in parameters.Values)
        {
            float target = p.Value ? 1f : 0f;
            float seconds = p.TransitionSeconds ?? DefaultTransitionSeconds;
            float step = seconds <= 0f ? 1f : deltaTime / seconds;
            p.Weight = p.Weight < target ? MathF.Min(target, p.Weight + step) : MathF.Max(target, p.Weight - step);
        }
    }

    private Parameter Get(string name)
    {
        if (!parameters.TryGetValue(name, out var parameter))
        {
            parameter = new Parameter();
            parameters[name] = parameter;
        }

        return parameter;
    }

    private sealed class Parameter
    {
        public bool HasValue { get; set; }

        public bool Value { get; set; }

        public float Weight { get; set; }

        public float? TransitionSeconds { get; set; }
    }
}
