/*
 * Checks for each of the nine alignments that the fractions and the column and row indices agree,
 * with "down" counted from the top edge.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

public class TextAlignPartsTests
{
    [Theory]
    [InlineData(TextAlign.UpperLeft, 0f, 0f)]
    [InlineData(TextAlign.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAlign.UpperRight, 1f, 0f)]
    [InlineData(TextAlign.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAlign.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlign.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAlign.LowerLeft, 0f, 1f)]
    [InlineData(TextAlign.LowerCenter, 0.5f, 1f)]
    [InlineData(TextAlign.LowerRight, 1f, 1f)]
    public void Each_alignment_sits_where_its_name_says(TextAlign a, float across, float down)
    {
        Assert.Equal((across, down), (a.Across(), a.Down()));
        // Doubling turns the fractions 0, 0.5 and 1 into the indices 0, 1 and 2 exactly, so the
        // cast drops nothing.
        Assert.Equal(((int)(across * 2), (int)(down * 2)), (a.Column(), a.Row()));
    }
}
