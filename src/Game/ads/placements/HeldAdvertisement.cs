using Korvalin.Platform;

namespace Korvalin.Game.Ads.Placements;

/// <summary>
/// The held advertisement: one asked for at a bad moment (a press, a flight, a page open, the run's first
/// minute) waits here, across scene loads, until <see cref="AdHold"/> lets it go; then it goes and hands
/// its method back to the host, which only draws it.
/// </summary>
public sealed class HeldAdvertisement : Component
{
    Action<HeldAdvertisement>? m_release;

    /// <summary>The host's method the advertisement was asked for with ("HomePage", "Show30s").</summary>
    public string Method { get; private set; } = "";

    /// <summary>Holds the advertisement of the method; <paramref name="release"/> runs once, when its moment comes.</summary>
    public static HeldAdvertisement Hold(string method, Action<HeldAdvertisement> release)
    {
        var holder = new SceneObject(nameof(HeldAdvertisement));
        holder.SurviveLoads();
        var held = holder.AddComponent<HeldAdvertisement>();
        held.Method = method;
        held.m_release = release;
        return held;
    }

    protected override void OnFrame()
    {
        if (AdHold.HoldReason(Method) is not null) return;
        SceneObject.Destroy(Owner);
        var release = m_release;
        m_release = null;
        release?.Invoke(this);
    }
}
