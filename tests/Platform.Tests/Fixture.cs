/*
 * Gives tests a component whose Calls list shows which lifecycle steps ran and in what order,
 * while frames and physics steps are only counted.
 */
using System.Collections;
using Korvalin.Platform;

namespace Korvalin.Platform.Tests;

/// <summary>A component that records its lifecycle and can run given per-frame work.</summary>
public sealed class Probe : Component
{
    public readonly List<string> Calls = new();
    public Action<Probe>? Frame;
    public int Frames, Steps;

    protected internal override void OnCreated() => Calls.Add("created");
    protected internal override void OnActivated() => Calls.Add("activated");
    protected internal override void OnStarted() => Calls.Add("started");
    /// <summary>
    /// Counted before the callback runs, so Frame sees a number that includes the current frame.
    /// </summary>
    protected internal override void OnFrame() { Frames++; Frame?.Invoke(this); }
    protected internal override void OnPhysicsStep() => Steps++;
    protected internal override void OnDeactivated() => Calls.Add("deactivated");
    protected internal override void OnDestroyed() => Calls.Add("destroyed");

    public SequenceHandle Run(IEnumerator e) => StartSequence(e);
}
