/*
 * Checks the launch sequence frame by frame, from the ignition button through the countdown to
 * lift-off, and then the moment when taps begin to count. Both tests start from a fresh flight and
 * step the host, so times in seconds become frame numbers.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Flight;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class LaunchTimelineTests
{
    [Fact]
    public void Countdown_numbers_ignition_and_lift_off_come_to_the_frame()
    {
        var host = GameFixture.Flight();
        var countdown = Countdown.Instance!;
        Assert.Equal(GameState.WaitingIgnition, GameManager.State);
        Find.First<ButtonStartIgnition>()!.StartIgnition();
        Assert.Equal(GameState.InCountdown, GameManager.State);
        Assert.Equal("3", countdown.CurrentText);

        // 60 frames a second: 0.75 s is frame 45, 1 s frame 60, 1.5 s frame 90, 2.25 s frame 135.
        var seen = new List<(int frame, string text, bool smoke, GameState state)>();
        for (int f = 1; f <= 140; f++)
        {
            host.Step();
            seen.Add((f, countdown.CurrentText, RocketEffects.Instance!.CountdownSmokeOn, GameManager.State));
        }
        // Index i holds frame i + 1, so these two lines read frames 44 and 46. The change frame
        // itself, 45, is left open, and the later pairs work the same way.
        Assert.Equal("3", seen[43].text);
        Assert.Equal("2", seen[45].text);
        Assert.False(seen[58].smoke);
        Assert.True(seen[60].smoke);
        Assert.Equal("2", seen[88].text);
        Assert.Equal("1", seen[90].text);
        Assert.Equal(GameState.InCountdown, seen[133].state);
        Assert.Equal(GameState.Flying, seen[135].state);
        Assert.Equal("", seen[135].text);
        Assert.Null(Find.First<ButtonStartIgnition>());
    }

    [Fact]
    public void Taps_are_ignored_before_half_of_the_ignition_ramp()
    {
        var host = GameFixture.Flight();
        GameFixture.Launch(host);
        var rocket = GameFixture.Rocket;
        int stages = rocket.Engines.Count;
        // Press and release take one frame each to form a whole tap, which must not cost a stage
        // yet.
        host.Input.SetPointer(new Vector2(540, 900), true);
        host.Step();
        host.Input.SetPointer(new Vector2(540, 900), false);
        host.Step();
        Assert.Equal(stages, rocket.Engines.Count);
        Assert.False(UserInput.InputEnabled);
        // Half the 2 s ramp: taps come on and the bottom stage starts burning.
        host.WaitUntil(() => UserInput.InputEnabled, 120);
        Assert.True(rocket.Engine.IsBurning);
        // The same press that was ignored earlier now drops one stage, so input being enabled is
        // what made the difference.
        host.Input.SetPointer(new Vector2(540, 900), true);
        host.Step();
        Assert.Equal(stages - 1, rocket.Engines.Count);
    }
}
