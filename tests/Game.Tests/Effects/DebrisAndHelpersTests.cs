/*
 * Checks the small components that clean up or steer effect objects: rocket debris, self-removing
 * particles, held rotation, turning to the camera and varied animation speed. The tests load a
 * flight scene for its ground, camera and explosion pool, add an object with the component, and
 * step frames. Most set an object's pose or fields before the first step, because the component
 * takes its starting values from them. Removal is judged by ObjectBase.Exists, as the test still
 * holds a reference to the destroyed object.
 */
using Korvalin.Game.Effects;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Effects;

public class DebrisAndHelpersTests
{
    /// <summary>
    /// Builds a piece with a body and a child as its trail. The trail is returned separately
    /// because it must outlive the piece.
    /// </summary>
    static (BlownOutRocketPiece piece, SceneObject trail) Piece(Vector3 at)
    {
        var obj = new SceneObject("Piece");
        obj.Transform.Position = at;
        obj.AddComponent<RigidBody>();
        var piece = obj.AddComponent<BlownOutRocketPiece>();
        var trail = new SceneObject("Trail", obj.Transform);
        piece.m_trailParent = trail.Transform;
        return (piece, trail);
    }

    [Fact]
    public void Debris_below_the_ground_in_its_first_frame_explodes_at_once_and_leaves_its_trail()
    {
        var host = EffectsFixture.Flight(out _);
        var (piece, trail) = Piece(new Vector3(3, -0.5f, 2));
        host.Step();
        Assert.False(ObjectBase.Exists(piece.Owner));
        Assert.True(ObjectBase.Exists(trail));
        // The trail has to be unparented before the piece is destroyed, or it would go with it and
        // its smoke would vanish at once.
        Assert.Null(trail.Transform.Parent);
        var first = EffectsFixture.Effects.GenericExplosions[0];
        Assert.True(first.Owner.ActiveSelf);
        Assert.True((first.Transform.Position - new Vector3(3, -0.5f, 2)).Magnitude < 0.05f); // where it hit, after one step of falling
    }

    [Fact]
    public void Launched_debris_flies_up_and_out_facing_its_flight_then_explodes_on_the_ground()
    {
        var host = EffectsFixture.Flight(out _);
        var (piece, _) = Piece(new Vector3(0, 20, 0));
        // A frame passes before Initialize, and the piece must survive it: at a height of 20 it is
        // well clear of the ground.
        host.Step();
        piece.Initialize();
        Assert.Same(piece.GetComponent<RigidBody>(), piece.RB);
        host.Step(3);
        var v = piece.RB!.Velocity;
        Assert.True(v.Magnitude > 5f, $"velocity {v}");
        // A dot product above 0.99 allows about 8 degrees between the nose and the direction of
        // flight.
        Assert.True(Vector3.Dot(piece.Transform.Forward, v.Normalized) > 0.99f);
        host.WaitUntil(() => !ObjectBase.Exists(piece.Owner), 3000);
        Assert.True(EffectsFixture.Effects.GenericExplosions[0].Owner.ActiveSelf);
    }

    [Fact]
    public void A_self_removing_effect_goes_once_its_particles_are_gone()
    {
        var host = EffectsFixture.Flight(out _);
        var obj = new SceneObject("Puff");
        // The five particles of the burst live 0.5 s while the system itself lasts 0.1 s. At about
        // 0.33 s the system is over but its particles are not, so the object must remain; at about
        // 0.73 s both are over and it must be gone. PlayOnActivate is off and the test never
        // starts the system, so the added component has to.
        var ps = obj.AddComponent(new ParticleSystem
        {
            PlayOnActivate = false, Looping = false, Duration = 0.1f, EmissionRate = 0,
            StartLifetime = 0.5f, Bursts = new[] { new ParticleBurst(0, 5) }
        });
        obj.AddComponent<DestroyParticleAfterFinish>();
        host.Step(2);
        Assert.True(ps.ParticleCount > 0);
        host.StepSeconds(0.3f);
        Assert.True(ObjectBase.Exists(obj));
        host.StepSeconds(0.4f);
        Assert.False(ObjectBase.Exists(obj));
    }

    [Fact]
    public void Keep_rotation_holds_the_world_rotation_and_look_at_camera_faces_the_camera()
    {
        var host = EffectsFixture.Flight(out _);
        var parent = new SceneObject("Parent");
        var kept = new SceneObject("Kept", parent.Transform);
        kept.Transform.Rotation = Quaternion.Euler(0, 30, 0);
        kept.AddComponent<KeepRotation>();
        var looker = new SceneObject("Looker");
        looker.Transform.Position = new Vector3(5, 2, 10);
        looker.AddComponent<LookAtMainCamera>();
        // This frame lets KeepRotation take in the 30 degree turn; the parent is rolled
        // afterwards, which would carry the child along if nothing held it.
        host.Step();
        parent.Transform.Rotation = Quaternion.Euler(0, 0, 70);
        host.Step();
        Assert.True(Quaternion.Angle(kept.Transform.Rotation, Quaternion.Euler(0, 30, 0)) < 0.1f);
        var toCamera = (Camera.Main!.Transform.Position - looker.Transform.Position).Normalized;
        Assert.True(Vector3.Dot(looker.Transform.Forward, toCamera) > 0.999f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Animation_speed_is_varied_at_the_start_only_when_asked(bool onStart)
    {
        var host = EffectsFixture.Flight(out _);
        var obj = new SceneObject("Walker");
        var anim = obj.AddComponent<AnimationPlayer>();
        var vary = obj.AddComponent(new VariateAnimationSpeed { m_baseSpeed = 1.5f, m_variation = 0.25f, m_initializeOnStart = onStart });
        host.Step();
        // With a base of 1.5 and a variation of 0.25 the speed may be anything from 1.25 to 1.75;
        // without the flag the player keeps its default of 1.
        if (onStart) Assert.InRange(anim.PlaybackSpeed, 1.25f, 1.75f);
        else Assert.Equal(1f, anim.PlaybackSpeed);
        // A speed given directly is used as it is, with no variation added, whichever way the
        // component started.
        vary.ChangeSpeed(0.4f);
        Assert.Equal(0.4f, anim.PlaybackSpeed);
        // Nothing to speed up: nothing happens.
        new SceneObject("Prop").AddComponent<VariateAnimationSpeed>().ChangeSpeed(2f);
    }
}
