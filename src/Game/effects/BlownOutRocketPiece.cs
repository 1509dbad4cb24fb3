using Korvalin.Game.Flight;
using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>
/// A flying piece of debris: once launched it flies off at a random angle; it faces along its flight and
/// explodes where it passes below the ground, leaving its smoke trail to fade in place.
/// </summary>
public sealed class BlownOutRocketPiece : Component
{
    internal RigidBody? RB;
    internal Transform? m_trailParent;

    public void Initialize()
    {
        RB = GetComponent<RigidBody>();
        var rocket = Rocket.Required;
        if (rocket is not null) Transform.Rotation = Quaternion.LookRotation(rocket.Transform.Forward, Vector3.Up);
        float a = Rand.Range(-5f, 5f);
        float b = Rand.Range(30f, 80f);
        float c = Rand.Range(-20f, 20f);
        Vector3 e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X + 55f + c, e.Y, e.Z);
        Vector3 f = Transform.Forward * b;
        f.Y += a;
        RB?.AddForce(f * 10f, ForceMode.Acceleration);
    }

    protected override void OnFrame()
    {
        if (Transform.Position.Y < -0.1f)
        {
            RocketEffects.Required?.GenerateGenericExplosion(Transform.Position);
            m_trailParent?.SetParent(null, true);
            SceneObject.Destroy(Owner);
        }
        var rb = RB ?? GetComponent<RigidBody>();
        if (rb is not null && rb.Velocity.SqrMagnitude > 1e-8f) Transform.Rotation = Quaternion.LookRotation(rb.Velocity);
    }
}
