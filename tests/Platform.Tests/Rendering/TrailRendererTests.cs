/*
 * Checks how TrailRenderer records, ages and drops the points behind a moving object. Move shifts
 * the object and then steps the host, once per frame, so the trail sees one new position each
 * time. Points run from the oldest at index 0 to the newest, and end with the object's present
 * position when that is not yet recorded.
 */
using Korvalin.Platform;
using Xunit;
using static Korvalin.Platform.Tests.Rendering.RendererTests;

namespace Korvalin.Platform.Tests.Rendering;

public class TrailRendererTests
{
    readonly HeadlessHost m_host = new();

    static TrailRenderer NewTrail(float time = 0.5f, float minDistance = 0.1f)
    {
        var trail = new SceneObject("trail").AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = minDistance;
        return trail;
    }

    void Move(TrailRenderer trail, Vector3 step, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Moving before the step means the first recorded point lies one step from the start:
            // ten moves of 1 give points 1 to 10.
            trail.Transform.LocalPosition += step;
            m_host.Step();
        }
    }

    [Fact]
    public void Points_run_from_oldest_to_newest_and_age_out()
    {
        var trail = NewTrail();
        Move(trail, new Vector3(1, 0, 0), 10);
        var points = trail.Points;
        Assert.Equal(10, points.Count);
        AssertVector(new Vector3(1, 0, 0), points.Position(0));
        AssertVector(new Vector3(10, 0, 0), points.Position(9));
        // Ten points span nine frames of 1/60 s, so the oldest is 0.15 s old, or 0.3 of its 0.5 s
        // life.
        Assert.Equal(9f / 60f, points.Age(0), 3);
        Assert.Equal(0f, points.Age(9), 4);
        Assert.Equal(9f / 60f / 0.5f, points.NormalizedAge(0), 3);

        trail.Emitting = false;
        m_host.StepSeconds(0.4f);
        // The oldest point, 0.15 s old when emission stopped, has passed 0.5 s by now, while the
        // newest is at about 0.4 s. Another 0.2 s outlasts them all.
        Assert.InRange(trail.Points.Count, 1, 9);
        m_host.StepSeconds(0.2f);
        Assert.Equal(0, trail.Points.Count);
    }

    [Fact]
    public void Short_moves_wait_for_the_minimum_distance_and_the_head_follows_the_object()
    {
        var trail = NewTrail(time: 5f, minDistance: 0.1f);
        Move(trail, new Vector3(0, 0.06f, 0), 4); // recorded at 0.06 (first point) and 0.18
        var points = trail.Points;
        Assert.Equal(3, points.Count);          // two recorded points and the head
        AssertVector(new Vector3(0, 0.06f, 0), points.Position(0));
        // 0.12 is only 0.06 from the first point, under the 0.1 minimum; 0.18 is 0.12 away and is
        // kept.
        AssertVector(new Vector3(0, 0.18f, 0), points.Position(1));
        AssertVector(new Vector3(0, 0.24f, 0), points.Position(2));
        Assert.Equal(0f, points.Age(2));
    }

    [Fact]
    public void A_full_ring_drops_the_oldest_and_clear_forgets_everything()
    {
        var trail = NewTrail(time: 10f);
        trail.Capacity = 8;
        // Twenty frames are far below the 10 s life, so only the capacity can drop points: of 1 to
        // 20, the last eight are 13 to 20.
        Move(trail, new Vector3(1, 0, 0), 20);
        Assert.Equal(8, trail.Points.Count);
        AssertVector(new Vector3(13, 0, 0), trail.Points.Position(0));
        AssertVector(new Vector3(20, 0, 0), trail.Points.Position(7));

        trail.Clear();
        Assert.Equal(0, trail.Points.Count);
        Move(trail, new Vector3(1, 0, 0), 1);
        // The head coincides with the point just recorded and is not counted twice.
        Assert.Equal(1, trail.Points.Count);
    }

    [Fact]
    public void Width_and_colour_run_from_head_to_tail()
    {
        var trail = NewTrail();
        trail.StartWidth = 5;
        trail.EndWidth = 1;
        Assert.Equal(3f, trail.WidthAt(0.5f), 4);
        // Positions past the tail are held to 1, so 2 gives the end width.
        Assert.Equal(1f, trail.WidthAt(2f), 4);
        trail.StartColor = Color.White;
        trail.EndColor = Color.Black;
        Assert.Equal(0.25f, trail.ColorAt(0.75f).R, 4);
        // Once set, the gradient takes precedence over StartColor and EndColor.
        trail.ColorGradient = Gradient.Between(Color.Red, Color.Red);
        Assert.Equal(Color.Red, trail.ColorAt(0.75f));
    }

    [Fact]
    public void A_trail_shown_again_starts_fresh_where_its_object_is()
    {
        var trail = NewTrail(time: 10f);
        Move(trail, new Vector3(1, 0, 0), 5);
        trail.Owner.SetActive(false);
        trail.Transform.LocalPosition = new Vector3(100, 0, 0);
        trail.Owner.SetActive(true);
        m_host.Step();
        // Had the five old points survived being hidden, the trail would stretch from 5 to 100.
        Assert.Equal(1, trail.Points.Count);
        AssertVector(new Vector3(100, 0, 0), trail.Points.Position(0));
    }
}
