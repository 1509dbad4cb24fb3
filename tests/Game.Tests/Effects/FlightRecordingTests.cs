using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Platform;
using Korvalin.Platform.Audio.Synthesis;
using Xunit;

namespace Korvalin.Game.Tests.Effects;

/// <summary>
/// Plays one whole flight with a mixing sound device and writes what a player would hear to a WAV file
/// (KORVALIN_FLIGHT_WAV, else korvalin-flight.wav in the temp folder), to be listened to and measured.
/// </summary>
public class FlightRecordingTests
{
    [Fact]
    public void One_flight_sounds_in_its_order_and_mixes_without_clipping()
    {
        var host = EffectsFixture.Flight(out var device);
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                device.Mix(host.FrameTime);
            }
        }
        bool RunUntil(Func<bool> done, int maxFrames)
        {
            for (int i = 0; i < maxFrames && !done(); i++) Run(1);
            return done();
        }

        Run(30);
        Find.First<ButtonStartIgnition>()!.StartIgnition();
        Assert.True(RunUntil(() => GameManager.State == GameState.Flying && UserInput.InputEnabled, 600));
        var rocket = GameFixture.Rocket;
        // Three perfects of falling grade, a good tap, then the best perfect.
        foreach (float below in new[] { 0.03f, 0.06f, 0.09f, 0.2f, 0.03f })
        {
            var stage = rocket.Engine;
            Assert.True(RunUntil(() => stage.IsBurning && stage.Scale < below, 2000));
            host.Input.SetPointer(new Vector2(540, 1100), true);
            Run(1);
            host.Input.SetPointer(new Vector2(540, 1100), false);
            Run(1);
        }
        Assert.Equal(GameState.GameOver, GameManager.State);
        Assert.True(RunUntil(() => Find.First<Parachute>() is { Landed: true }, 6000));
        Run(240);
        Assert.True(Find.First<Parachute>()!.Spawner!.Spawning);

        double First(string clip)
        {
            var plays = device.PlaysOf(clip);
            Assert.True(plays.Count > 0, $"{clip} never played");
            return plays[0].StartedAt;
        }
        string[] order =
        {
            "countDown03", "countDown02", "thrustLoop", "countDown01", "changeThruster", "goingThroughClouds",
            "endFlight", "capsuleFallLoop", "newHighscore", "preParachute", "parachuteOpen",
        };
        for (int i = 1; i < order.Length; i++)
            Assert.True(First(order[i - 1]) <= First(order[i]), $"{order[i - 1]} should come before {order[i]}");
        Assert.Equal(5, device.PlaysOf("changeThruster").Count);
        Assert.Equal(new[] { 1f, 1.08333f, 1.16666f, 1f },
            device.PlaysOf("perfectHit").Select(v => MathF.Round(v.StartPitch, 5)).ToArray());
        Assert.Single(device.PlaysOf("perfect03"), v => v.StartedAt < First("changeThruster") + 0.1);
        Assert.Single(device.PlaysOf("perfect02"));
        Assert.Single(device.PlaysOf("perfect01"));
        // The beeps ran from the end of the flight to the peak.
        var beeps = device.PlaysOf("endWaitTime");
        Assert.True(beeps.Count >= 2);
        Assert.All(beeps, b => Assert.True(b.StartedAt <= First("newHighscore") + 1e-6));

        float[] mix = device.Mixed;
        string path = Environment.GetEnvironmentVariable("KORVALIN_FLIGHT_WAV") is { Length: > 0 } p
            ? Path.GetFullPath(p)
            : Path.Combine(Path.GetTempPath(), "korvalin-flight.wav");
        using (var file = File.Create(path)) WavWriter.Write(file, mix, device.SampleRate);

        Assert.True(mix.Length > device.SampleRate * 20, $"only {mix.Length} samples");
        Assert.DoesNotContain(mix, float.IsNaN);
        float peak = mix.Max(MathF.Abs);
        int at = Array.FindIndex(mix, v => MathF.Abs(v) == peak);
        double when = at / (double)device.SampleRate;
        string near = string.Join(", ", device.Voices.Where(v => v.StartedAt <= when && v.StartedAt + v.Clip.Length / Math.Max(0.01, v.StartPitch) + (v.Loop ? 1e9 : 0) >= when)
            .Select(v => $"{v.Clip.Name}@{v.StartedAt:0.00} v{v.Volume:0.00} p{v.Pitch:0.00}"));
        Assert.True(peak < 0.99f, $"the mix clips: peak {peak} at {when:0.00} s with {near}");
        double Rms(double from, double to)
        {
            int a = (int)(from * device.SampleRate), b = Math.Min(mix.Length, (int)(to * device.SampleRate));
            double sum = 0;
            for (int i = a; i < b; i++) sum += mix[i] * (double)mix[i];
            return 20 * Math.Log10(Math.Sqrt(sum / Math.Max(1, b - a)) + 1e-12);
        }
        double launch = First("countDown01"), end = First("endFlight");
        // The roar carries the flight; afterwards it fades and the wind, beeps and chute take over.
        Assert.InRange(Rms(launch, end), -30, -8);
        Assert.InRange(Rms(0, mix.Length / (double)device.SampleRate), -40, -10);
        // The perfect chime rings out over the roar.
        double roar = Rms(launch + 1, launch + 2), chime = Rms(First("perfectHit"), First("perfectHit") + 0.3);
        Assert.True(chime > roar + 3, $"the chime {chime:0.0} dB over a roar of {roar:0.0} dB");
        // Levels come with the clips: nothing is turned down where it is played, only faded.
        string[] faded = { "capsuleFallLoop", "buildMusic" };
        Assert.All(device.Voices.Where(v => !faded.Contains(v.Clip.Name)), v => Assert.Equal(1f, v.StartShare, 3));
    }
}
