/*
 * Checks Curve and Gradient, the value sources for animation tracks, against figures worked out by
 * hand. Curves are tested for Hermite segments, steps, clamping outside the keys and the order of
 * added keys; gradients for blended and fixed modes. A last test makes sure that copying a scene
 * object gives the copy its own curves and gradients.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.Animation;

public class CurveTests
{
    // Keys: a Hermite segment with slopes 2 → −1, a step (infinite in tangent on the third key) and a flat
    // ease. Expected values worked out by hand from the Hermite basis.
    static readonly Curve Mixed = new(
        new Keyframe(0, 0, 0, 2),
        new Keyframe(2, 4, -1, 0),
        new Keyframe(3, 1, float.PositiveInfinity, 0),
        new Keyframe(4, 5, 0, 0));

    /// <summary>
    /// Within a segment, s is the share of its length already covered, and slopes are multiplied by
    /// that length. The first segment is 2 long, so slope 2 counts as 4 and slope -1 as -2. The
    /// last basis term is negative too, which is why it appears as plus ·2 in the sums below.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]        // before the first key: first value
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1.28125f)] // s = 0.25: 0.140625·4 + 0.15625·4 + 0.046875·2
    [InlineData(1f, 2.75f)]      // s = 0.5: 0.125·4 + 0.5·4 + 0.125·2
    [InlineData(2f, 4f)]
    [InlineData(2.5f, 4f)]       // step: holds the left value
    [InlineData(2.999f, 4f)]
    [InlineData(3f, 1f)]         // the step lands on its key
    [InlineData(3.5f, 3f)]       // flat ease halfway: mean of 1 and 5
    [InlineData(4f, 5f)]
    [InlineData(10f, 5f)]        // after the last key: last value
    public void Evaluates_hermite_segments_steps_and_clamps(float t, float expected)
    {
        Assert.Equal(expected, Mixed.Evaluate(t), 4);
    }

    [Fact]
    public void Constructors_give_constant_ramp_and_ease()
    {
        var constant = Curve.Constant(3);
        Assert.Equal(3, constant.Evaluate(-5));
        Assert.Equal(3, constant.Evaluate(0.5f));

        // The arguments are start time, start value, end time and end value: from 1 to 5 over 2 s
        // the slope is 2, so 0.5 gives 1 + 0.5 · 2 = 2.
        var ramp = Curve.Linear(0, 1, 2, 5);
        Assert.Equal(2f, ramp.Evaluate(0.5f), 5);
        Assert.Equal(4f, ramp.Evaluate(1.5f), 5);
        Assert.Equal(5f, ramp.Evaluate(3f), 5);

        var ease = Curve.EaseInOut(0, 0, 1, 10);
        Assert.Equal(1.5625f, ease.Evaluate(0.25f), 4); // 10 · (3·0.25² − 2·0.25³)
        Assert.Equal(5f, ease.Evaluate(0.5f), 4);

        // A curve without keys gives 0 and does not throw.
        Assert.Equal(0, new Curve().Evaluate(1));
    }

    [Fact]
    public void Keys_added_out_of_order_are_sorted_and_same_time_replaces()
    {
        var c = new Curve();
        c.AddKey(1, 10);
        c.AddKey(0, 0);
        c.AddKey(1, 20);
        Assert.Equal(2, c.KeyCount);
        Assert.Equal(0, c[0].Time);
        // Time 5 lies after the last key and so returns that key's value: 20 from the second key
        // added at time 1, not the earlier 10.
        Assert.Equal(20, c.Evaluate(5));
    }

    [Fact]
    public void Gradient_blends_colour_and_alpha_keys_and_clamps()
    {
        var g = new Gradient(
            new[] { new GradientColorKey(0, Color.Red), new GradientColorKey(1, Color.Blue) },
            new[] { new GradientAlphaKey(0, 1), new GradientAlphaKey(0.5f, 0), new GradientAlphaKey(1, 1) });
        // Colour and alpha have separate keys and blend separately: at 0.25 the colour is a
        // quarter of the way to blue, while the alpha is already halfway to its key at 0.5.
        AssertColor(new Color(0.75f, 0, 0.25f, 0.5f), g.Evaluate(0.25f));
        AssertColor(new Color(0.5f, 0, 0.5f, 0f), g.Evaluate(0.5f));
        AssertColor(new Color(1, 0, 0, 1), g.Evaluate(-2));
        AssertColor(new Color(0, 0, 1, 1), g.Evaluate(3));

        // No alpha keys: opacity from the colour keys.
        var fade = Gradient.Between(Color.White, Color.White.WithAlpha(0));
        AssertColor(new Color(1, 1, 1, 0.25f), fade.Evaluate(0.75f));

        g.Mode = GradientMode.Fixed;
        // Fixed mode holds the last key passed: at 0.75 that is red from time 0 and alpha 0 from
        // time 0.5.
        AssertColor(new Color(1, 0, 0, 0f), g.Evaluate(0.75f));
    }

    sealed class Holder : Component
    {
        public Curve Curve = Curve.Linear(0, 0, 1, 1);
        public Gradient Gradient = Gradient.Between(Color.Black, Color.White);
    }

    [Fact]
    public void Copying_an_object_copies_its_curves_and_gradients()
    {
        // Made for its effect alone: a host has to exist before scene objects are used.
        new HeadlessHost();
        var original = new SceneObject("o").AddComponent<Holder>();
        var copy = SceneObject.Instantiate(original);
        Assert.NotSame(original.Curve, copy.Curve);
        Assert.NotSame(original.Gradient, copy.Gradient);
        // A key at time 1 replaces the ramp's end key, so a shared curve would make the original
        // return 7 there as well.
        copy.Curve.AddKey(1, 7);
        copy.Gradient.SetKeys(new[] { new GradientColorKey(0, Color.Red) }, Array.Empty<GradientAlphaKey>());
        Assert.Equal(1, original.Curve.Evaluate(1));
        Assert.Equal(7, copy.Curve.Evaluate(1));
        AssertColor(Color.White, original.Gradient.Evaluate(1));
    }

    /// <summary>
    /// Compares channel by channel, rounded to the given number of decimals. It is internal because
    /// the animation player's tests use it too.
    /// </summary>
    internal static void AssertColor(Color expected, Color actual, int digits = 4)
    {
        Assert.Equal(expected.R, actual.R, digits);
        Assert.Equal(expected.G, actual.G, digits);
        Assert.Equal(expected.B, actual.B, digits);
        Assert.Equal(expected.A, actual.A, digits);
    }
}
