using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Platform;

namespace Korvalin.Game.Worlds;

/// <summary>The trigger at the rocket's hatch: passengers that reach it are aboard.</summary>
public sealed class DeletePeople : Component
{
    public const string PeopleTag = "People";

    protected override void OnTriggerEnter(Collider other)
    {
        // Only passengers go in; a stage or the ground touching the volume is none of its business.
        if (other.Owner.Tag != PeopleTag) return;
        if (GameManager.State == GameState.WaitingIgnition)
        {
            AudioManager.Play(static c => c.peopleGoRocket, 1f);
        }
        SceneObject.Destroy(other.Owner);
    }
}
