/*
 * Checks the mipmap chain that MipmapChain.Build returns as one byte array: the full image first,
 * then each halved level down to a single pixel, with the channels of a pixel side by side. The
 * tests cover its length, its rounding and its refusal of a wrong input size.
 */
using Xunit;

namespace Korvalin.Desktop.Tests;

public sealed class MipmapChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(128, 128, 8)]
    [InlineData(2048, 2048, 12)]
    [InlineData(8, 2, 4)]
    [InlineData(2, 8, 4)]
    public void A_chain_goes_down_to_one_pixel_and_holds_every_level(int width, int height, int levels)
    {
        // The longer side sets the count: 8×2 goes on to 4×1, 2×1 and 1×1, four levels in all.
        Assert.Equal(levels, MipmapChain.Levels(width, height));
        var chain = MipmapChain.Build(new byte[width * height * 3], width, height, 3);
        // Max holds the shorter side at 1 once the shift reaches zero. For 8×2 this is (16 + 4 + 2
        // + 1) × 3 = 69 bytes.
        int expected = Enumerable.Range(0, levels).Sum(l => Math.Max(width >> l, 1) * Math.Max(height >> l, 1) * 3);
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void Each_pixel_is_the_rounded_mean_of_its_block_channel_by_channel()
    {
        // 4×2, two bytes a pixel.
        byte[] level0 =
        [
            0, 255,   10, 250,   100, 1,   200, 3,
            20, 240,  31, 230,   2, 0,     1, 0,
        ];
        var chain = MipmapChain.Build(level0, 4, 2, 2);
        // 2×1: (0+10+20+31)/4 = 15.25 → 15, (255+250+240+230)/4 = 243.75 → 244; (100+200+2+1)/4 = 75.75 → 76, (1+3+0+0)/4 = 1
        // then 1×1: (15+76)/2 with the one row counted twice = 45.5 → 46, (244+1)/2 = 122.5 → 123.
        Assert.Equal(level0.Concat(new byte[] { 15, 244, 76, 1 }).Concat(new byte[] { 46, 123 }), chain);
    }

    [Fact]
    public void A_plain_image_stays_plain_and_a_checkerboard_turns_grey()
    {
        const int size = 16;
        var plain = Enumerable.Repeat((byte)77, size * size).ToArray();
        Assert.All(MipmapChain.Build(plain, size, size, 1), b => Assert.Equal(77, b));

        var checker = new byte[size * size];
        for (int i = 0; i < checker.Length; i++) checker[i] = (byte)(((i % size) + (i / size)) % 2 == 0 ? 255 : 0);
        var chain = MipmapChain.Build(checker, size, size, 1);
        // Each block has two white and two black pixels: 510 / 4 = 127.5, rounded up to 128. The
        // smaller levels average equal values and stay there.
        Assert.All(chain[(size * size)..], b => Assert.Equal(128, b));
    }

    [Fact]
    public void Pixels_that_do_not_fill_the_size_are_refused()
    {
        // 2×2 pixels of four bytes need 16 bytes, and only 10 are given.
        Assert.Throws<ArgumentException>(() => MipmapChain.Build(new byte[10], 2, 2, 4));
    }
}
