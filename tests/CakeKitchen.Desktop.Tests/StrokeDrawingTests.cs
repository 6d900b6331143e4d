/*
 * Checks strokes at two levels. The first test builds a stage in memory and asks a FrameSignature,
 * after each edit of a stroke set, whether the render list differs from the one before. The second
 * runs the game twice on scenes that differ only in their lines and compares the two screenshots
 * pixel by pixel. Both use the same heart as the sprite that clips the strokes.
 */
using System.Numerics;
using CakeKitchen.Desktop.Rendering;
using CakeKitchen.Engine;
using SkiaSharp;
using Xunit.Abstractions;

namespace CakeKitchen.Desktop.Tests;

/// <summary>Strokes in the window: redrawn when they change, and painted only on the sprites they clip to.</summary>
public sealed class StrokeDrawingTests
{
    // A plain opaque heart: concave between its lobes.
    const string HeartSvg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"300\" height=\"270\" viewBox=\"0 0 300 270\">"
        + "<path d=\"M150 262 C50 190 6 130 6 78 C6 34 40 6 80 6 C112 6 136 24 150 52 C164 24 188 6 220 6 C260 6 294 34 294 78 "
        + "C294 130 250 190 150 262 Z\" fill=\"#F76C8F\"/></svg>";

    readonly ITestOutputHelper _out;

    public StrokeDrawingTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void A_stroke_set_that_grows_or_loses_a_line_is_drawn_again_and_a_still_one_is_not()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("sprites"));
        File.WriteAllText(dir.File("sprites/Heart.svg"), HeartSvg);
        var rt = new GameRuntime(new GameRuntimeOptions { Assets = new AssetStore(dir.Path), Seed = 1 });
        var cake = new StageObject("Cake");
        rt.Stage.Add(cake);
        var heart = new StageObject("Heart");
        rt.Stage.Add(heart, cake);
        heart.AddSprite("Heart");
        var holder = new StageObject("Lines");
        rt.Stage.Add(holder, cake);
        var set = holder.AddStrokes();
        // The clip names the sprite's object, a sibling of the lines' holder under the cake.
        set.SetClip(new[] { "Heart" });
        var list = new RenderList();
        var sig = new FrameSignature();
        // Rebuilds the list from the stage and compares it with the last one given to the
        // signature. Asking also stores the new state, so a change is reported once and a second
        // call straight after it gives false.
        bool Changed()
        {
            list.Build(rt.Stage);
            return sig.Update(list);
        }
        // The first call has no earlier frame to match and so counts as a change; the second sets
        // the still baseline for the steps below.
        Assert.True(Changed());
        Assert.False(Changed());

        Assert.True(set.BeginStroke(new Vector2(-0.5f, -0.2f), Color4.White, 0.1f));
        Assert.True(Changed(), "a line was begun");
        set.DrawTo(new Vector2(-0.48f, -0.2f));   // under the least step: nothing to draw
        Assert.False(Changed());
        // This point is 0.7 to the right of the stroke's start, well over the least step that the
        // 0.02 before it did not reach.
        set.DrawTo(new Vector2(0.2f, -0.1f));
        Assert.True(Changed(), "the line grew");
        // Ending the stroke leaves what is drawn as it was, so it must not cause a redraw.
        set.EndStroke();
        Assert.False(Changed());
        set.Undo();
        Assert.True(Changed(), "the line was taken back");
        Assert.False(Changed());
    }

    [SkippableFact]
    public void Strokes_show_in_the_window_only_on_the_sprite_they_clip_to()
    {
        var why = GameProcess.NoDisplay();
        // Written to the test's output as well as given as the skip's reason.
        if (why != null) _out.WriteLine(why);
        Skip.If(why != null, why);
        using var dir = new TempDir();
        // Lines across the heart and past it, one through the notch between its lobes, one wholly beside it.
        const string Lines = """
            [{"color": "#4FB9F5", "width": 0.2, "points": [[-2.5, 0], [-1, 0.3], [1, -0.3], [2.5, 0]]},
             {"color": "#7A4428", "width": 0.12, "points": [[-1, 1.6], [0, 0.6], [1, 1.6]]},
             {"color": "#FFD53D", "width": 0.3, "points": [[-1.2, -1.2], [1.2, -1.2]]},
             {"color": "#52D6A4", "width": 0.3, "points": [[2.2, 1], [2.4, -1]]}]
            """;
        // Runs the game on a scene with the given lines and returns the screenshot's path. The
        // name keeps the two runs apart: each gets its own assets, data folder and image.
        string Shot(string name, string lines)
        {
            var assets = dir.File(name);
            Directory.CreateDirectory(Path.Combine(assets, "scenes"));
            Directory.CreateDirectory(Path.Combine(assets, "sprites"));
            Directory.CreateDirectory(Path.Combine(assets, "sounds"));
            File.WriteAllText(Path.Combine(assets, "sprites", "Heart.svg"), HeartSvg);
            File.WriteAllText(Path.Combine(assets, "scenes", "table.json"), """{ "scenes": ["iced.json"] }""");
            // The lines go in through a placeholder, as the braces of JSON would clash with string
            // interpolation. Order 2 puts them over the heart's order 1.
            File.WriteAllText(Path.Combine(assets, "scenes", "iced.json"), """
                { "scene": 0, "objects": [{ "name": "Cake", "scale": 1.6, "children": [
                  { "name": "Heart", "sprite": { "image": "Heart", "order": 1 } },
                  { "name": "Lines", "strokes": { "order": 2, "clip": ["Heart"], "inset": 0.03, "lines": %LINES% } } ] }] }
                """.Replace("%LINES%", lines));
            var shot = dir.File(name + ".png");
            var r = GameProcess.RunTestScene(new[] { "--assets", assets, "--data-dir", dir.File(name + "-data"), "--frames", "10", "--screenshot", shot });
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            return shot;
        }
        using var with = SKBitmap.Decode(Shot("with", Lines));
        using var without = SKBitmap.Decode(Shot("without", "[]"));
        // A pixel close to the corner, away from the heart, gives the background colour.
        var ground = without.GetPixel(2, 2);
        int drawn = 0, offHeart = 0;
        for (int y = 0; y < with.Height; y++)
            for (int x = 0; x < with.Width; x++)
            {
                SKColor a = with.GetPixel(x, y), b = without.GetPixel(x, y);
                // Both runs use the same options and differ only in the lines, so a pixel that
                // differs was painted by a stroke.
                if (a == b) continue;
                drawn++;
                // Where the run without lines shows bare background there is no heart, so a stroke
                // there has escaped its clip. Blended pixels on the heart's edge differ from the
                // background and are not counted.
                if (b == ground) offHeart++;
            }
        Assert.Equal(0, offHeart);
        // Without this floor the test would also pass if no line were drawn at all, since zero
        // pixels would then lie off the heart.
        Assert.True(drawn > 5000, $"only {drawn} pixels show the lines");
    }
}
