using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class CameraLetterboxTests
{
    // Window size, then the area that shows the world (x, y, width, height) in pixels.
    [Theory]
    [InlineData(1360, 768, 0f, 0f, 1360f, 768f)]
    [InlineData(1360, 1200, 0f, 216f, 1360f, 768f)]   // taller: bars above and below
    [InlineData(680, 1000, 0f, 308f, 680f, 384f)]
    [InlineData(2000, 768, 320f, 0f, 1360f, 768f)]    // wider: bars left and right
    [InlineData(1000, 384, 160f, 0f, 680f, 384f)]
    public void The_world_fills_the_centred_area_of_the_game_shape_and_the_pointer_maps_through_it(
        int width, int height, float vx, float vy, float vw, float vh)
    {
        var c = new Camera();
        c.SetScreenSize(width, height);
        var (x, y, w, h) = c.Viewport;
        Assert.Equal(vx, x, 3);
        Assert.Equal(vy, y, 3);
        Assert.Equal(vw, w, 3);
        Assert.Equal(vh, h, 3);
        Assert.Equal(vh / 10f, c.PixelsPerUnit, 3);

        float hw = 5 * Camera.DefaultAspect;
        // The shown area's corners are the world's corners, the window's centre the world's centre.
        Near(new Vector2(-hw, 5), c.ScreenToWorld(new Vector2(vx, vy)));
        Near(new Vector2(hw, -5), c.ScreenToWorld(new Vector2(vx + vw, vy + vh)));
        Near(Vector2.Zero, c.ScreenToWorld(new Vector2(width / 2f, height / 2f)));
        Near(new Vector2(vx + 0.75f * vw, vy + 0.25f * vh), c.WorldToScreen(new Vector2(hw / 2, 2.5f)), 1e-2f);
        Near(new Vector2(vx + 0.25f * vw, vy + 0.9f * vh), c.WorldToScreen(new Vector2(-hw / 2, -4f)), 1e-2f);

        // A pointer on a bar lies outside the world.
        if (vx > 0 || vy > 0)
        {
            var onBar = c.ScreenToWorld(vy > 0 ? new Vector2(width / 2f, vy / 2) : new Vector2(vx / 2, height / 2f));
            Assert.True(vy > 0 ? onBar.Y > 5 : onBar.X < -hw, $"{onBar} should be off the world");
        }

        foreach (var p in new[] { new Vector2(3, -2), new Vector2(-8.1f, 4.4f) })
            Near(p, c.ScreenToWorld(c.WorldToScreen(p)));
    }

    static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
