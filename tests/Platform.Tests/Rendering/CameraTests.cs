using Korvalin.Platform;
using Xunit;
using static Korvalin.Platform.Tests.Rendering.RendererTests;

namespace Korvalin.Platform.Tests.Rendering;

public class CameraTests
{
    // Each test on a runtime of its own (a 540 × 960 screen), which the cameras read as the current one.
    public CameraTests() => new HeadlessHost();

    // Half the screen height over tan(30°): pixels per unit of sideways offset at distance 1.
    static readonly float Focal = 480f / MathF.Tan(30f * MathF.PI / 180f); // 831.38

    [Fact]
    public void World_points_project_to_pixels_from_the_bottom_left()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        AssertVector(new Vector3(270, 480, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
        AssertVector(new Vector3(270 + Focal / 10, 480, 10), cam.WorldToScreenPoint(new Vector3(1, 0, 10)));
        AssertVector(new Vector3(270, 480 - 2 * Focal / 5, 5), cam.WorldToScreenPoint(new Vector3(0, -2, 5)));

        // Turned 90° about y the camera looks along +x, and its right is world −z (left-handed).
        cam.Transform.LocalPosition = new Vector3(0, 1, 0);
        cam.Transform.LocalRotation = Quaternion.Euler(0, 90, 0);
        AssertVector(new Vector3(270, 480, 10), cam.WorldToScreenPoint(new Vector3(10, 1, 0)));
        AssertVector(new Vector3(270 + Focal / 10, 480, 10), cam.WorldToScreenPoint(new Vector3(10, 1, -1)));
    }

    [Fact]
    public void Screen_and_viewport_points_map_back_to_the_world()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(3, 4, -20);
        cam.Transform.LocalRotation = Quaternion.Euler(10, 30, 0);
        var p = new Vector3(5, 2, 7);
        var s = cam.WorldToScreenPoint(p);
        AssertVector(p, cam.ScreenToWorldPoint(s));

        var topRight = cam.ViewportToWorld(new Vector3(1, 1, 10));
        AssertVector(new Vector3(540, 960, 10), cam.WorldToScreenPoint(topRight));

        cam.Orthographic = true;
        cam.OrthographicSize = 5;
        cam.Transform.LocalRotation = Quaternion.Identity;
        cam.Transform.LocalPosition = Vector3.Zero;
        // 96 pixels per unit: 480 over a half-height of 5, whatever the distance.
        AssertVector(new Vector3(270 + 96, 480 + 192, 50), cam.WorldToScreenPoint(new Vector3(1, 2, 50)));
        AssertVector(new Vector3(1, 2, 50), cam.ScreenToWorldPoint(new Vector3(366, 672, 50)));
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_one_then_the_first_active()
    {
        Assert.Null(Camera.Main);
        var first = new SceneObject("first").AddComponent<Camera>();
        var tagged = new SceneObject("main") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);
        tagged.Owner.SetActive(false);
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Null(Camera.Main);
    }
}
