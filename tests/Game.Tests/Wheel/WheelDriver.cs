using Korvalin.Game.Wheel;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

/// <summary>A flight scene with the wheel page at hand, and a player's swipes on it.</summary>
public static class WheelDriver
{
    public static readonly Vector2 Middle = new(540, 1000);

    public static SpinnerPage Page => SpinnerPage.Instance ?? throw new InvalidOperationException("no wheel page");
    public static Spinner Wheel => Page.m_spinner!;
    public static Spinner.State State => Wheel._State;

    public static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    /// <summary>A returning player's flight scene; the given stored values are set before it loads.</summary>
    public static HeadlessHost Flight(Action? beforeLoad = null) =>
        GameFixture.Flight(beforeLoad: _ =>
        {
            Prefs.SetInt("IsFirstLaunchTime", 0);
            beforeLoad?.Invoke();
        });

    /// <summary>Opens the page with a free spin due (or not) and runs a frame.</summary>
    public static void Open(HeadlessHost host, bool freeSpin)
    {
        if (freeSpin) SpinnerTimer.SetTimerToZero();
        else Page.GetComponent<SpinnerTimer>()!.ResetTimer();
        Page.Open();
        host.Step();
    }

    /// <summary>Presses, drags by <paramref name="delta"/> over a few frames, and keeps holding.</summary>
    public static void Drag(HeadlessHost host, Vector2 delta, Vector2? from = null, int frames = 4)
    {
        var start = from ?? Middle;
        host.Input.SetPointer(start, true);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.Input.SetPointer(start + delta * (i / (float)frames), true);
            host.Step();
        }
    }

    public static void Release(HeadlessHost host)
    {
        host.Input.SetPointer(host.Input.PointerPosition, false);
        host.Step();
    }

    public static void Swipe(HeadlessHost host, float dx)
    {
        Drag(host, new Vector2(dx, 0));
        Release(host);
    }

    /// <summary>Lets the ring start turning, then brings it to rest at the given angle; runs until it is read out.</summary>
    public static void LandOn(HeadlessHost host, SpinnerRing ring, float angle)
    {
        Assert.Equal(Spinner.State.Spinning, State);
        host.Step(10);
        Assert.True(ring.IsSpinning(), "the swipe should have set the ring turning");
        ring.Body!.AngularVelocity = Vector3.Zero;
        ring.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        host.WaitUntil(() => State != Spinner.State.Spinning, 120, "the spin was never read out");
    }
}
