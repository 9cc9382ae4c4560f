/*
 * Checks the range of Image.FillAmount and the defaults of a new Image, on bare instances without
 * an engine or canvas.
 */
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Platform.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// NaN needs its own handling to become 0, since Math.Clamp would hand it back unchanged, while
    /// positive infinity clamps to 1 as usual.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_fill_amount_is_kept_within_zero_and_one(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void An_image_starts_whole_with_a_radial_fill_ready()
    {
        var image = new Image();
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(FillMethod.Radial360, image.FillMethod);
        Assert.True(image.FillClockwise);
        Assert.True(image.RaycastTarget);
        Assert.Equal(Color.White, image.Color);
    }
}
