/*
 * Serves the frame and scene tests as a probe: each hook appends its label and name to the
 * journal, so components sharing one list show their calls in the order they happened. Steps does
 * the same for a task's resumptions.
 */
using System.Collections;
using Evermoss.Engine.Core;
using Evermoss.Engine.Tasks;

namespace Evermoss.Engine.Tests.Core;

/// <summary>Writes every life-cycle call into a shared journal.</summary>
internal sealed class RecordingComponent : Component
{
    /// <summary>
    /// A private list by default; tests that compare the order of several components give them the
    /// same list.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "c";

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void Update() => Journal.Add($"{Label}.Update");

    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    public IEnumerator Steps()
    {
        Journal.Add("task.first");
        yield return null;
        Journal.Add("task.nextFrame");
        yield return WaitForEndOfFrame.Instance;
        Journal.Add("task.endOfFrame");
        // The wait is counted from the end of a frame, where the yield before it resumed.
        yield return new WaitForSeconds(0.05f);
        Journal.Add("task.afterSeconds");
    }
}
