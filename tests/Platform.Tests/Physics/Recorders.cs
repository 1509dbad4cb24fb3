using Korvalin.Platform;

namespace Korvalin.Platform.Tests.Physics;

/// <summary>Writes down every trigger and contact enter it hears, as "tag:name" of the other collider's object.</summary>
public sealed class HitRecorder : Component
{
    public readonly List<string> Triggers = new(), Contacts = new();
    /// <summary>Destroys the entering object, as the rocket's hatch does with passengers.</summary>
    public bool DestroyEntering;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Triggers.Add($"{other.Owner.Tag}:{other.Owner.Name}");
        if (DestroyEntering) SceneObject.Destroy(other.Owner);
    }

    protected internal override void OnContactEnter(Collider other) => Contacts.Add($"{other.Owner.Tag}:{other.Owner.Name}");
}

/// <summary>Moves its object every frame, as passengers walk along the bridge.</summary>
public sealed class Walker : Component
{
    public Vector3 Speed;
    protected internal override void OnFrame() => Transform.Position += Speed * Time.Delta;
}
