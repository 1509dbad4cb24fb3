using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Effects;
using Korvalin.Platform;

namespace Korvalin.Game.Tests.Effects;

/// <summary>A flight scene with a listening sound device, and small helpers the effect tests share.</summary>
public static class EffectsFixture
{
    public static HeadlessHost Flight(out MixingAudioDevice device, Action<Runtime>? beforeLoad = null)
    {
        var host = GameFixture.Flight(beforeLoad: beforeLoad);
        var runtime = host.Runtime;
        device = new MixingAudioDevice(() => runtime.Time.Now);
        runtime.Audio.Device = device;
        return host;
    }

    /// <summary>Lifts the rocket on the pad until the altitude score reads <paramref name="score"/>.</summary>
    public static void SetScore(HeadlessHost host, int score)
    {
        var rocket = GameFixture.Rocket;
        rocket.RB.IsKinematic = true;
        rocket.Transform.Position = new Vector3(0, score / Constants.ScoreModifier + 0.001f, 0);
        host.Step();
    }

    public static AudioManager Audio => AudioManager.Instance ?? throw new InvalidOperationException("no audio manager");
    public static RocketEffects Effects => RocketEffects.Instance ?? throw new InvalidOperationException("no rocket effects");
}
