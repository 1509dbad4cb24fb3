using System.Collections;

namespace Korvalin.Platform;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, in order: created → activated → started (once, before
/// its first frame) → per-frame / per-physics-step work while active → deactivated → destroyed.
/// Override only the hooks you need: the runtime calls per-frame hooks only on types that override them.
/// Execution order: within a pass (frame, late frame, physics step) components run in the order they were
/// activated: a scene's objects in the order they were made, each one's components in the order they were
/// added. One activated during a pass joins the back and runs from the next pass; one that spends a pass
/// inactive joins the back when activated again.
/// </summary>
public abstract class Component : ObjectBase
{
    SceneObject? m_owner;
    internal bool m_created, m_activated, m_started, m_startQueued;
    // Which of the world's per-frame, late and per-step lists hold this component.
    internal ComponentHooks m_listed;
    // Index in the render scene's list of its kind while drawn; -1 otherwise.
    internal int m_renderSlot = -1;
    bool m_enabled = true;
    // The sequences this component owns, linked through them: owning one costs no list.
    internal Sequence? m_sequences;
    internal ComponentHooks m_hooks;

    public SceneObject Owner => m_owner ?? throw new InvalidOperationException($"{GetType().Name} has no owner");
    public Transform Transform => Owner.Transform;
    public string Name => Owner.Name;
    internal Runtime? OwnerRuntime => m_owner?.Runtime;

    /// <summary>A disabled component gets no per-frame work and is deactivated; its sequences keep running.</summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            m_owner?.Runtime.World.SyncComponent(this);
        }
    }

    /// <summary>Active in the scene and enabled: the state in which per-frame work runs.</summary>
    public bool IsActiveAndEnabled => m_activated;

    internal void Attach(SceneObject owner) => m_owner = owner;

    // A kept copy set back as built, before the world takes it in again.
    internal void SetEnabledQuietly(bool enabled) => m_enabled = enabled;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnActivated() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDeactivated() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Another collider entered a trigger on this object (or this object's trigger entered another).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>A solid contact began between a collider of this object and another.</summary>
    protected internal virtual void OnContactEnter(Collider other) { }
    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>The application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a sequence owned by this component. Its body runs at once up to its first wait.</summary>
    public SequenceHandle StartSequence(IEnumerator routine)
    {
        var rt = Owner.Runtime;
        if (!m_owner!.ActiveInHierarchy || m_destroyed)
        {
            rt.Log.Warning($"Sequence not started: '{Owner.Name}' is inactive.");
            return SequenceHandle.Finished;
        }
        return rt.Sequences.Start(this, routine);
    }

    public void StopSequence(SequenceHandle? handle) => handle?.Stop();

    public void StopAllSequences()
    {
        while (m_sequences is { } s)
        {
            s.Stop();
            s.Unlink();
        }
    }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    /// <summary>On a fresh member-wise copy: replace what must not be shared with the original (caches, buffers).</summary>
    internal virtual void AfterCopy() { }

    /// <summary>Member-wise copy used when a live object is copied; engine state is reset by the caller.</summary>
    internal Component CloneRaw()
    {
        var c = (Component)MemberwiseClone();
        c.m_owner = null;
        c.m_created = c.m_activated = c.m_started = c.m_startQueued = false;
        c.m_listed = ComponentHooks.None;
        c.m_renderSlot = -1;
        c.m_sequences = null;
        c.m_destroyed = false;
        c.AfterCopy();
        return c;
    }

    public override string ToString() => $"{GetType().Name} on '{m_owner?.Name}'";
}

[Flags]
internal enum ComponentHooks
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    Start = 8,
}
