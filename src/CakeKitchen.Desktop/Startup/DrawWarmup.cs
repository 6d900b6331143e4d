using CakeKitchen.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CakeKitchen.Desktop.Startup;

/// <summary>Compiles and links the sprite shader by drawing off screen (while the first scene still loads).</summary>
static class DrawWarmup
{
    public static void Run(GraphicsDevice device)
    {
        using var target = new RenderTarget2D(device, 1, 1);
        using var batch = new QuadBatcher(device);
        device.SetRenderTarget(target);
        batch.Begin(1, 1);
        int v = batch.Reserve(batch.White, 3, 3);
        batch.Vertex(0, 0, 0, 0, Color.Transparent);
        batch.Vertex(1, 0, 1, 0, Color.Transparent);
        batch.Vertex(0, 1, 0, 1, Color.Transparent);
        batch.Triangle(v, v + 1, v + 2);
        batch.Flush();
        device.SetRenderTarget(null);
    }
}
