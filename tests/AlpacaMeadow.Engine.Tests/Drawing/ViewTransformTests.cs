/*
 * Converts points between world and screen for a camera at (1.5, -2) that sees 9.6 units above and
 * below its centre. Scale follows from the height alone, so a wider or narrower screen changes
 * only how much is seen sideways.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

public class ViewTransformTests
{
    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1080f, 2340f)]
    public void WorldAndScreenPointsRoundTrip(float width, float height)
    {
        var view = new ViewTransform(new Vector2(1.5f, -2f), 9.6f, width, height);

        // The centre, an ordinary point and one on the bottom edge (-2 - 9.6 = -11.6). On the
        // narrower 1080 x 2340 view the last two lie beyond the sides, so nothing may be clamped.
        foreach (Vector2 world in new[] { new Vector2(1.5f, -2f), new Vector2(-3.2f, 7.1f), new Vector2(6f, -11.6f) })
        {
            Vector2 back = view.ScreenToWorld(view.WorldToScreen(world));
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
        }
    }

    [Theory]
    [InlineData(540f, 960f, 50f)]
    [InlineData(1080f, 2340f, 121.875f)]
    public void TheCameraCentreIsTheScreenCentreAndYPointsUp(float width, float height, float pixelsPerUnit)
    {
        var view = new ViewTransform(new Vector2(1.5f, -2f), 9.6f, width, height);

        // The height spans 19.2 units: 960 / 19.2 = 50 and 2340 / 19.2 = 121.875.
        Assert.Equal(pixelsPerUnit, view.PixelsPerUnit, 3);
        Assert.Equal(new Vector2(width / 2f, height / 2f), view.WorldToScreen(new Vector2(1.5f, -2f)));
        // One unit up in the world is PixelsPerUnit pixels towards the top of the screen.
        Assert.Equal(height / 2f - pixelsPerUnit, view.WorldToScreen(new Vector2(1.5f, -1f)).Y, 3);
        // The top edge of the view is 9.6 units above the centre.
        Assert.Equal(-2f + 9.6f, view.ScreenToWorld(new Vector2(0f, 0f)).Y, 3);
    }
}
