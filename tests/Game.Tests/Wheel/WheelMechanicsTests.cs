/*
 * Checks the wheel's rings as a mechanism: the prizes and labels they carry, the slot an angle
 * reads as, the tick at slot boundaries, and a full spin under physics. The tests that need a ring
 * open the page through WheelDriver, and those that set an angle by hand stop the ring first so
 * that it holds still. Slots are numbered from 1 when read out, while the prize and slot lists
 * count from 0, so slot n belongs to entry n - 1.
 */
using Korvalin.Game.Wheel;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class WheelMechanicsTests
{
    [Theory]
    // Fresh install: boost 4.
    [InlineData(5, 5, 0, "40,4,8,4,20,4,8,4", "40,4,8,4,20,4,8,4")]
    // 250: boost 3; 750 cut to 700, 186 to 100.
    [InlineData(10, 5, 0, "700,75,100,75,300,75,100,75", "700,75,100,75,300,75,100,75")]
    // 2010 with Mars open: no boost; the labels shorten the thousands.
    [InlineData(5, 5, 50, "2000,200,500,200,1000,200,500,200", "2K,200,500,200,1K,200,500,200")]
    public void The_prize_ring_offers_amounts_from_the_economy_and_labels_them(int earthStages, int marsStages, int marsColonists,
        string prizes, string labels)
    {
        // The stage and colonist counts are stored before the scene loads, and the page is opened
        // after that, so the ring is filled from these values.
        var host = WheelDriver.Flight(() =>
        {
            Prefs.SetInt("EngineCount", earthStages);
            Prefs.SetInt("EngineCountMars", marsStages);
            Prefs.SetInt("PeopleAmount", marsColonists);
        });
        WheelDriver.Open(host, freeSpin: true);

        var wheel = WheelDriver.Wheel;
        Assert.Equal(prizes, string.Join(",", wheel.Prizes.Select(p => p.CoinPrize)));
        Assert.Equal(labels, string.Join(",", wheel.m_topRing!.m_slots.Select(s => s.Text!.Text)));
        // The multipliers are the same in every row: they do not follow the economy as the prizes
        // do.
        Assert.Equal("10X,2X,3X,2X,5X,2X,3X,2X", string.Join(",", wheel.m_bottomRing!.m_slots.Select(s => s.Text!.Text)));
    }

    /// <summary>
    /// Amounts below 1000 stay as they are, 1,234,567 is cut to 1.23M, and trailing zeros are
    /// dropped, so 1.5B and not 1.50B.
    /// </summary>
    [Theory]
    [InlineData(40, "40")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(2000, "2K")]
    [InlineData(95_000, "95K")]
    [InlineData(1_234_567, "1.23M")]
    [InlineData(1_500_000_000, "1.5B")]
    [InlineData(0, "0")]
    public void Labels_keep_three_leading_digits_and_shorten_with_a_unit(int amount, string label) =>
        Assert.Equal(label, Spinner.FormatNumber(amount));

    /// <summary>
    /// Eight slots of 45° are centred on multiples of 45°, so slot 1 runs from 337.5° through 0° to
    /// 22.5°. An edge belongs to the slot below it: 22.5 still reads 1 and 337.5 still reads 8. 180
    /// / 45 = 4 gives slot 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(22.5f, 1)]
    [InlineData(22.6f, 2)]
    [InlineData(180f, 5)]
    [InlineData(337.4f, 8)]
    [InlineData(337.5f, 8)]
    [InlineData(359.9f, 1)]
    public void A_ring_at_rest_reads_the_slot_its_angle_lies_in(float angle, int slot)
    {
        var host = WheelDriver.Flight();
        WheelDriver.Open(host, freeSpin: true);
        var ring = WheelDriver.Wheel.m_topRing!;
        ring.Stop();
        ring.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        Assert.Equal(slot, ring.GetPrizeIndex());
        Assert.Equal(slot, SpinnerRing.PrizeIndexAt(angle));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void The_slot_a_ring_reads_is_the_one_drawn_under_the_pointer(int k)
    {
        var host = WheelDriver.Flight();
        WheelDriver.Open(host, freeSpin: true);
        host.Step(10); // past the random start angle
        var wheel = WheelDriver.Wheel;
        var ring = wheel.m_topRing!;
        ring.Stop();
        // Turning the ring by k × 45° brings entry k to the top. With k = 3 that is 135°, and the
        // ring reads slot 4.
        ring.Transform.LocalEulerAngles = new Vector3(0, 0, k * 45f);
        var camera = Camera.Main!;
        var centre = camera.WorldToScreenPoint(ring.Transform.Position);
        var slot = camera.WorldToScreenPoint(ring.m_slots[k].Transform.Position);
        var arrow = camera.WorldToScreenPoint(wheel.m_arrow!.Transform.Position);
        Assert.Equal(k + 1, ring.GetPrizeIndex());
        Assert.Equal(centre.X, slot.X, 1);
        Assert.True(slot.Y > centre.Y && arrow.Y > slot.Y, "the slot read out should stand between the hub and the pointer");
    }

    [Fact]
    public void The_tick_sounds_once_per_boundary_crossed_and_never_twice_for_the_same_one()
    {
        var host = WheelDriver.Flight();
        WheelDriver.Open(host, freeSpin: true);
        var ring = WheelDriver.Wheel.m_topRing!;
        ring.Stop();
        // The ring remembers where it stood at the last check, so the calls below depend on their
        // order: each goes on from the angle where the one before ended.
        int Ticks(params float[] angles)
        {
            int n = 0;
            foreach (var a in angles)
            {
                ring.Transform.LocalEulerAngles = new Vector3(0, 0, a);
                if (ring.ValidForTickAudio()) n++;
            }
            return n;
        }
        // Sets the starting slot; a tick given here says nothing, so the count is dropped.
        Ticks(0f);
        Assert.Equal(0, Ticks(5f, 10f, 20f));           // inside the first slot
        Assert.Equal(1, Ticks(23f, 30f, 40f, 60f));     // over 22.5°
        Assert.Equal(3, Ticks(70f, 120f, 170f));        // over 67.5°, 112.5° and 157.5°
        // 160° is still in the slot that begins at 157.5°, so the tick comes at 155°.
        Assert.Equal(1, Ticks(160f, 155f, 150f));       // back over 157.5° once, then nothing new
        Assert.Equal(1, Ticks(350f, 340f));             // jumping across the 337.5° edge counts as one boundary
    }

    [Fact]
    public void A_swipe_spins_the_ring_under_physics_until_its_drag_brings_it_to_rest_on_a_slot_centre()
    {
        var host = WheelDriver.Flight();
        WheelDriver.Open(host, freeSpin: true);
        var ring = WheelDriver.Wheel.m_topRing!;
        WheelDriver.Swipe(host, 300);
        Assert.Equal(Spinner.State.Spinning, WheelDriver.State);
        // Lets physics take up the swipe before the speed is read as the starting value.
        host.Step(6);
        float speed = ring.Body!.AngularVelocity.Magnitude;
        Assert.InRange(speed, 20f, 40f);
        host.Step(60);
        Assert.True(ring.Body.AngularVelocity.Magnitude < speed, "angular drag should slow the ring");

        host.WaitUntil(() => WheelDriver.State == Spinner.State.AfterSpin, 900, "the spin should end within 15 s");
        host.Step(70); // the ease onto the slot's centre
        float angle = ring.Transform.LocalEulerAngles.Z;
        int slot = ring.GetPrizeIndex();
        // DeltaAngle measures the short way round, so a ring resting at 359.98° is 0.02° from the
        // centre of slot 1 and not almost a full turn.
        Assert.Equal(0f, Math.Abs(MathUtil.DeltaAngle(angle, (slot - 1) * 45f)), 1);
        Assert.Equal(WheelDriver.Wheel.Prizes[slot - 1].CoinPrize, WheelDriver.Page.m_buttonCollect!.CoinPrize);
        Assert.False(ring.IsSpinning());
    }
}
