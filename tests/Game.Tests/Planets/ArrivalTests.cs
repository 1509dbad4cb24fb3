/*
 * Checks what the player sees from the end of the powered flight until the capsule is down on the
 * destination planet. Three tests fly there for real with nine stages, since eight do not enable
 * Mars: Launch waits for the state Flying, FlyOut taps only while that state lasts, and a wait
 * then picks the moment of the arrival to look at. The sky test skips the flight and sets the
 * planet's Arriving flag by hand. Each test builds its host before anything else, because rocket,
 * camera and planet are reached through static lookups into the running scene.
 */
using Korvalin.Game.Debug;
using Korvalin.Game.Flight;
using Korvalin.Game.Ui;
using Korvalin.Game.Worlds;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Colonies;

/// <summary>The arrival at the destination is one swoop in clear view: the planet grows in the middle of the screen.</summary>
public class ArrivalTests
{
    /// <summary>
    /// Steps the swoop frame by frame, keeps the worst value of each measure and compares it with
    /// its limit after the loop. Only backing off fails at once, so that its message can name the
    /// frame.
    /// </summary>
    [Fact]
    public void The_camera_swoops_to_the_planet_keeping_it_centred_and_growing_in_clear_view()
    {
        var host = PlanetFixture.Earth(stages: 9, passengers: 1, marsColonists: 0);
        var rocket = GameFixture.Rocket;
        var camera = Camera.Main!.Transform;
        var planet = PlanetFixture.Destination;
        GameFixture.Launch(host);
        GameFixture.FlyOut(host, AutoPlayer.TapBelowScale);
        host.WaitUntil(() => rocket.TravellingToPlanet, 6000, "the rocket never set off for the planet");
        host.Step();

        var veil = ArrivalVeil.Instance!;
        var node = planet.CameraNode!;
        // A swoop that began near the landing view would meet the limits below with hardly any
        // movement, so its length is checked first.
        float sweep = Vector3.Distance(camera.Position, node.Position);
        Assert.True(sweep > 200f, $"the sweep is only {sweep:0} units");
        float lastDistance = float.MaxValue, mostVeil = 0, farthestOffCentre = 0, largestStep = 0;
        Vector3 last = camera.Position;
        double start = host.Runtime.Time.Now;
        // Ends on arrival or after 600 frames; a camera that is still on its way by then fails the
        // arrival check after the loop.
        for (int frame = 0; frame < 600 && Vector3.Distance(camera.Position, node.Position) > 0.01f; frame++)
        {
            host.Step();
            Vector3 now = camera.Position;
            Vector3 toPlanet = planet.Transform.Position - now;
            float distance = toPlanet.Magnitude;
            // Heading in, never backing off, each frame a small part of the way that is left.
            Assert.True(distance <= lastDistance + 1e-3f, $"the camera backed off the planet at frame {frame}");
            // The step is measured against the distance left to the planet's centre, so a fast
            // start far away is allowed: 30 units with 300 left give 0.10, while the same 30 with
            // 100 left give 0.30 and fail. The floor of 1 keeps the division away from zero.
            largestStep = MathF.Max(largestStep, Vector3.Distance(now, last) / MathF.Max(distance, 1f));
            // Once the camera has turned to it, the planet stays near the middle of the view while it is still small.
            if (host.Runtime.Time.Now - start > 0.3 * Content.Tuning.CameraFraming.ArrivalSeconds && distance > 4f * DestinationRadius)
                farthestOffCentre = MathF.Max(farthestOffCentre, Vector3.Angle(camera.Forward, toPlanet));
            if (veil.IsShowing) mostVeil = MathF.Max(mostVeil, veil.m_image!.Color.A);
            lastDistance = distance;
            last = now;
        }
        Assert.True(Vector3.Distance(camera.Position, node.Position) < 0.01f, "the camera did not arrive");
        Assert.True(Quaternion.Angle(camera.Rotation, node.Rotation) < 0.5f, "the camera did not settle on the landing view");
        Assert.True(farthestOffCentre < 12f, $"the far planet strays {farthestOffCentre:0.0}° from the middle of the view");
        Assert.True(largestStep < 0.15f, $"a frame jumps {largestStep:P0} of the distance left");
        Assert.True(mostVeil <= 0.4f, $"a veil of {mostVeil:0.00} hides the swoop");
    }

    /// <summary>
    /// The weight depends on both distance and flag: 70 units from the centre gives 0 until
    /// Arriving is set and 1 after it, while 400 units away gives 0 even with the flag set.
    /// </summary>
    [Fact]
    public void The_planets_sky_shows_only_once_the_camera_is_on_its_way_to_it()
    {
        var host = PlanetFixture.Earth(stages: 9, passengers: 1, marsColonists: 0);
        var planet = PlanetFixture.Destination;
        // A climb that passes right by where the planet waits still sees space.
        Assert.Equal(0f, planet.SkyWeight(planet.Transform.Position + new Vector3(0, 0, -70)));
        planet.Arriving = true;
        Assert.Equal(1f, planet.SkyWeight(planet.Transform.Position + new Vector3(0, 0, -70)));
        Assert.Equal(0f, planet.SkyWeight(planet.Transform.Position + new Vector3(0, 0, -400)));
        host.Step();
    }

    [Fact]
    public void The_capsule_comes_down_mid_screen_clear_of_the_panels_and_lands_in_view()
    {
        var host = PlanetFixture.Earth(stages: 9, passengers: 1, marsColonists: 0);
        var rocket = GameFixture.Rocket;
        var camera = Camera.Main!;
        var planet = PlanetFixture.Destination;
        GameFixture.Launch(host);
        GameFixture.FlyOut(host, AutoPlayer.TapBelowScale);
        host.WaitUntil(() => rocket.HasReachedMarsParachutePosition, 6000, "the rocket never flew to the planet");
        host.Step();
        var chute = Find.First<Parachute>()!;
        // Only X and Z are held to the landing site, as the chute may open at some height above or
        // below the node.
        Vector3 off = chute.Transform.Position - planet.LandNode!.Position;
        Assert.True(MathF.Abs(off.X) < 0.05f && MathF.Abs(off.Z) < 0.05f, $"the chute opens {off} from the landing site");
        host.WaitUntil(() => Vector3.Distance(camera.Transform.Position, planet.CameraNode!.Position) < 0.01f, 600, "the camera never arrived");
        // Needed for the measuring below: with the capsule already down the loop would not run,
        // and the untouched starting bounds would pass both limits.
        Assert.False(chute.Landed, "the capsule was down before the camera got there");

        // The bounds start the wrong way round, so the first sample inside the screen replaces
        // both: a height of 0.6 makes lowest and highest 0.6. The frame of the landing is sampled
        // too, since each pass steps before it measures.
        Vector2 lowest = new(1, 1), highest = new(0, 0);
        for (int frame = 0; frame < 3000 && !chute.Landed; frame++)
        {
            host.Step();
            // The capsule, from the canopy's opening to the ground, as a share of the screen (0 at the bottom).
            var v = camera.WorldToViewportPoint(chute.Capsule!.Transform.Position);
            lowest = new Vector2(MathF.Min(lowest.X, v.X), MathF.Min(lowest.Y, v.Y));
            highest = new Vector2(MathF.Max(highest.X, v.X), MathF.Max(highest.Y, v.Y));
        }
        Assert.True(chute.Landed, "the parachute never landed");
        // Clear of the top panels (the upper fifth) and the buttons (the lower quarter), well inside the sides.
        Assert.True(highest.Y < 0.8f && lowest.Y > 0.25f, $"the capsule runs from {lowest.Y:0.00} to {highest.Y:0.00} of the height");
        Assert.True(lowest.X > 0.3f && highest.X < 0.7f, $"the capsule runs from {lowest.X:0.00} to {highest.X:0.00} of the width");
    }

    /// <summary>
    /// Looks at the panels three times: in place as the swoop begins, gone one slide time later,
    /// and back one slide time after the landing. The extra 0.1 s lets the slide finish before each
    /// check.
    /// </summary>
    [Fact]
    public void The_flight_panels_slide_off_the_screen_for_the_swoop_and_come_back_once_the_capsule_is_down()
    {
        var host = PlanetFixture.Earth(stages: 9, passengers: 1, marsColonists: 0);
        var rocket = GameFixture.Rocket;
        var panels = new[] { "ScoreHud", "BestScore", "PeopleInRocket" }.Select(n => Find.ByName(n)!).ToList();
        // The passenger badge as after boarding one.
        Find.First<MainPage>()!.UpdatePeopleInRocket();
        GameFixture.Launch(host);
        GameFixture.FlyOut(host, AutoPlayer.TapBelowScale);
        var planet = PlanetFixture.Destination;
        host.WaitUntil(() => planet.Arriving, 6000, "the camera never headed for the planet");
        // Where each panel's pictures sit while it is in its place (the passenger badge has risen by now).
        host.Step();
        // Each panel must draw something at this point, because the off-screen check below accepts
        // a panel with no visible pictures.
        var home = panels.ToDictionary(p => p, Shown);
        Assert.All(panels, p => Assert.NotEmpty(home[p]));

        host.StepSeconds(Content.Ui.FlightHudUi.ArrivalSlideSeconds + 0.1f);
        var chute = Find.First<Parachute>();
        // No parachute yet is as good as one still in the air; only a landed one would mean the
        // panels may already be on their way back.
        Assert.False(chute is { Landed: true }, "the capsule was down before the panels had gone");
        foreach (var p in panels)
            Assert.All(Shown(p), r => Assert.False(OnScreen(r), $"{p.Name} shows at {r} during the swoop"));

        // The parachute is looked up anew on every try, as it may not have existed at the lookup
        // above.
        host.WaitUntil(() => Find.First<Parachute>() is { Landed: true }, 6000, "the capsule never landed");
        host.StepSeconds(Content.Ui.FlightHudUi.ArrivalSlideSeconds + 0.1f);
        foreach (var p in panels)
        {
            Assert.Equal(0f, p.GetComponent<SlideAwayWhileArriving>()!.Away);
            Assert.Contains(Shown(p), r => OnScreen(r));
        }
    }

    /// <summary>
    /// The screen rectangles of the panel's pictures that can be seen; one faded to an alpha of
    /// 0.05 or less counts as gone.
    /// </summary>
    static List<Rect> Shown(SceneObject panel) =>
        panel.GetComponentsInChildren<UIGraphic>().Where(g => g.IsVisible && g.EffectiveAlpha > 0.05f).Select(g => g.WorldRect).ToList();

    /// <summary>
    /// Any overlap with the reference screen counts, but touching an edge does not: a picture whose
    /// XMax is exactly 0 is off the screen.
    /// </summary>
    static bool OnScreen(Rect r) => r.X < UiSystem.ReferenceWidth && r.XMax > 0 && r.Y < UiSystem.ReferenceHeight && r.YMax > 0;

    /// <summary>
    /// Sets where the centring check of the swoop stops: within 4 × 60 = 240 units the planet is
    /// too large for the angle to its centre to matter.
    /// </summary>
    const float DestinationRadius = 60f;
}
