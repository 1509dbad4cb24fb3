/*
 * Sizes the tower's access bridge to meet the rocket, puts people on it from a template and plays
 * its raising animation, each on a separate call.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>An access bridge of the tower: grows until it reaches the rocket, raised at ignition.</summary>
public sealed class Bridge : Component
{
    internal AnimationPlayer? m_animation;
    internal Template? m_peopleTemplate;
    internal Transform? m_peopleSpawnerPos;
    internal Transform? m_measurePoint;

    public void SetScale()
    {
        Transform.LocalScale = new Vector3(1f, 1f, 0.3f);
        if (m_measurePoint is null) return;
        // Each pass enlarges all three axes by 2% and reads the measure point again; 35 passes cap
        // the growth at about double, so Z ends at 0.6 or so at most.
        for (int i = 0; i < 35; i++)
        {
            if (m_measurePoint.Position.X < -0.15f) Transform.LocalScale = Transform.LocalScale * 1.02f;
            else break;
        }
    }

    public void SpawnPeople()
    {
        if (m_peopleTemplate is null || m_peopleSpawnerPos is null) return;
        m_peopleTemplate.Instantiate(m_peopleSpawnerPos.Parent, m_peopleSpawnerPos.Position, Quaternion.Identity);
    }

    public void RaiseBridge() => m_animation?.Play();
}
