using System.Numerics;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class FrustumTests
{
    // A camera at the origin looking down raylib's −z, 60° up and down, square, from 1 to 100.
    static readonly Frustum View = new(Projection.Perspective(60f, 1f, 1f, 100f));

    [Theory]
    [InlineData(0, 0, -10, 0.5f, true)]      // straight ahead
    [InlineData(0, 0, 10, 0.5f, false)]      // behind
    [InlineData(30, 0, -10, 1f, false)]      // far to the right
    [InlineData(6.2f, 0, -10, 1f, true)]     // just off the right edge, but reaching into the view
    [InlineData(0, 0, -120, 5f, false)]      // past the far plane
    [InlineData(0, 0, -103, 5f, true)]       // straddling the far plane
    [InlineData(0, 0, 40, 45f, true)]        // a huge ground around the camera
    public void A_sphere_is_skipped_only_when_wholly_outside(float x, float y, float z, float radius, bool seen)
    {
        Assert.Equal(seen, View.Sees(new Vector3(x, y, z), radius));
    }
}
