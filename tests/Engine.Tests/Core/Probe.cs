/*
 * Records lifecycle calls as "Label.Method" strings, one appended per call, so the order of the
 * list is the order in which the engine made the calls. Tests compare the list with an expected
 * sequence.
 */
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Tests.Core;

/// <summary>A component that writes each lifecycle call it receives to a shared journal.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// A probe starts with a list of its own; give several probes the same list to see how their
    /// calls interleave.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    protected override void Awake() => Journal.Add($"{Label}.Awake");

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected override void Start() => Journal.Add($"{Label}.Start");

    protected override void Update() => Journal.Add($"{Label}.Update");

    protected override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");

    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    protected override void OnSceneLoaded() => Journal.Add($"{Label}.OnSceneLoaded");
}
