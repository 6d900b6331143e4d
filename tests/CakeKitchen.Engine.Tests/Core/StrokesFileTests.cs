/*
 * Loads small scene files from a temporary assets folder and checks what the "strokes" key turns
 * into, or which error it raises. The constructor fills the folder with the fixture's sprites and
 * one block, each test sends its JSON through Load, and Dispose removes the folder. Load writes
 * the text to SceneFile before it builds the loader and the runtime, so an error can name a real
 * file. The tests of mistakes compare that file and the JSON path inside it with the exception.
 */
using System.Numerics;
using CakeKitchen.Engine;
using CakeKitchen.TestScene;

namespace CakeKitchen.Engine.Tests;

/// <summary>The "strokes" key of an object entry: what it reads, and each mistake named by file and JSON path.</summary>
public class StrokesFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test and every row of a theory, so each has a folder of
    /// its own and tests running side by side cannot overwrite each other's scene.
    /// </summary>
    readonly string _assets = Path.Combine(Path.GetTempPath(), "ck-strokes-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The sprites must be there because the scenes below name Box and Heart. No object called
    /// "Plate" exists in the block, so it fails as soon as a scene uses it, while scenes that leave
    /// it out load normally.
    /// </summary>
    public StrokesFileTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "scenes", "blocks"));
        Directory.CreateDirectory(Path.Combine(_assets, "sprites"));
        foreach (var f in Directory.GetFiles(Path.Combine(FixtureHost.AssetsDir, "sprites"))) File.Copy(f, Path.Combine(_assets, "sprites", Path.GetFileName(f)));
        // A block holding strokes beside its own sprite: its mistakes are the block file's.
        File.WriteAllText(Path.Combine(_assets, "scenes", "blocks", "iced.json"),
            """{"objects": [{"name": "Iced", "children": [{"name": "Lines", "strokes": {"clip": ["Plate"]}}]}]}""");
    }

    public void Dispose() => Directory.Delete(_assets, true);

    string SceneFile => Path.Combine(_assets, "scenes", "s.json");

    /// <summary>
    /// Builds a new store, loader and runtime over the one scene file and opens it as scene 0. A
    /// SceneFileException from any of these steps passes through to the caller, so the tests of
    /// mistakes wrap the whole call.
    /// </summary>
    GameRuntime Load(string json)
    {
        File.WriteAllText(SceneFile, json);
        var store = new AssetStore(_assets);
        var loader = new SceneLoader(store, TestScripts.Registry());
        var rt = new GameRuntime(new GameRuntimeOptions { Assets = store, Scenes = new SceneTable(loader, new[] { SceneFile }) });
        rt.LoadNow(0);
        return rt;
    }

    [Fact]
    public void Strokes_come_as_the_file_gives_them_and_clip_to_the_sprites_it_names()
    {
        // Clip names are paths that start beside the strokes' object, so "Tier/Top" is a child of
        // its neighbour. "Lines" stands before "Tier" in the file, so a name may point to an
        // object that comes later.
        var rt = Load("""
            {"objects": [{"name": "Cake", "position": [2, 1], "children": [
              {"name": "Lines", "strokes": {"order": 35, "inset": 0.04, "clip": ["Tier", "Tier/Top"], "lines": [
                {"color": "#FF6FA8", "width": 0.17, "points": [[-0.3, 0], [0, 0.1], [0.3, 0]]},
                {"color": [1, 1, 1, 0.5], "width": 0.09, "points": [[0.1, -0.2]]}]}},
              {"name": "Tier", "sprite": "Box", "children": [{"name": "Top", "position": [0, 1], "sprite": "Heart"}]}]}]}
            """);
        var set = rt.Stage.Find("Lines").Strokes!;
        Assert.Equal(35, set.SortingOrder);
        Assert.Equal(0.04f, set.ClipInset);
        Assert.Equal(new[] { "Tier", "Tier/Top" }, set.Clip);
        Assert.Equal(2, set.Strokes.Count);
        Assert.True(Color4.TryParseHex("#FF6FA8", out var pink));
        Assert.Equal(pink, set.Strokes[0].Color);
        Assert.Equal(0.17f, set.Strokes[0].Width);
        Assert.Equal(new[] { new Vector2(-0.3f, 0), new Vector2(0, 0.1f), new Vector2(0.3f, 0) }, set.Strokes[0].Points);
        Assert.Equal(new Color4(1, 1, 1, 0.5f), set.Strokes[1].Color);
        // One point is enough for a line in a file, just as a press without a move leaves a dot.
        Assert.Single(set.Strokes[1].Points);
        // The clip sprites are found beside the strokes, wherever the cake stands.
        var shapes = new List<ClipShape>();
        // ClipShapes fills the list it is given, one shape for each clip name and in the same
        // order.
        set.ClipShapes(shapes);
        Assert.Equal(new[] { "Box", "Heart" }, shapes.Select(s => s.Asset.Path));
        // Covers takes a world point. The cake stands at (2, 1), and so does the middle of Tier's
        // box; (0, 1) is two units to the left, beside the box.
        Assert.True(set.Covers(new Vector2(2, 1)));
        Assert.False(set.Covers(new Vector2(0, 1)));
    }

    /// <summary>
    /// The path goes down to the innermost value at fault, with indexes from 0. For a missing key
    /// it still ends in the name of that key, as in lines[0].color, to show where it belongs. The
    /// width 1e39 is valid JSON but larger than a float can hold, about 3.4e38. The last three rows
    /// can be judged only against the other objects: a missing neighbour, a neighbour without a
    /// sprite, and a missing object at the top level.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "A", "strokes": [1]}""", "$.objects[0].strokes", "must be an object")]
    [InlineData("""{"name": "A", "strokes": {"lines": [], "colour": 1}}""", "$.objects[0].strokes.colour", "unknown key \"colour\"")]
    [InlineData("""{"name": "A", "strokes": {"order": 1.5}}""", "$.objects[0].strokes.order", "must be a whole number")]
    [InlineData("""{"name": "A", "strokes": {"inset": -0.1}}""", "$.objects[0].strokes.inset", "an inset must be 0 or more, not -0.1")]
    [InlineData("""{"name": "A", "strokes": {"clip": "Box"}}""", "$.objects[0].strokes.clip", "must be an array")]
    [InlineData("""{"name": "A", "strokes": {"clip": [""]}}""", "$.objects[0].strokes.clip[0]", "must name an object")]
    [InlineData("""{"name": "A", "strokes": {"clip": ["Box", 3]}}""", "$.objects[0].strokes.clip[1]", "must be a string")]
    [InlineData("""{"name": "A", "strokes": {"lines": {"color": "#FFFFFF"}}}""", "$.objects[0].strokes.lines", "must be an array")]
    [InlineData("""{"name": "A", "strokes": {"lines": [{"width": 0.1, "points": [[0, 0]]}]}}""", "$.objects[0].strokes.lines[0].color", "every line needs a colour")]
    [InlineData("""{"name": "A", "strokes": {"lines": [{"color": "#FF00", "width": 0.1, "points": [[0, 0]]}]}}""", "$.objects[0].strokes.lines[0].color", "not a colour")]
    [InlineData("""{"name": "A", "strokes": {"lines": [{"color": "#FFFFFF", "points": [[0, 0]]}]}}""", "$.objects[0].strokes.lines[0].width", "every line needs a width")]
    [InlineData("""{"name": "A", "strokes": {"lines": [{"color": "#FFFFFF", "width": 0, "points": [[0, 0]]}]}}""", "$.objects[0].strokes.lines[0].width", "a line's width must be more than 0, not 0")]
    [InlineData("""{"name": "A", "strokes": {"lines": [{"color": "#FFFFFF", "width": 1e39, "points": [[0, 0]]}]}}""", "$.objects[0].strokes.lines[0].width", "out of range")]
    [InlineData("""{"name": "A", "strokes": {"lines": [{"color": "#FFFFFF", "width": 0.1}]}}""", "$.objects[0].strokes.lines[0].points", "every line needs its points")]
    [InlineData("""{"name": "A", "strokes": {"lines": [{"color": "#FFFFFF", "width": 0.1, "points": []}]}}""", "$.objects[0].strokes.lines[0].points", "one or more [x, y] points")]
    [InlineData("""{"name": "A", "strokes": {"lines": [{"color": "#FFFFFF", "width": 0.1, "points": [[0, 0], [1]]}]}}""", "$.objects[0].strokes.lines[0].points[1]", "must be an array of 2 numbers")]
    [InlineData("""{"name": "A", "strokes": {"lines": [{"color": "#FFFFFF", "width": 0.1, "points": [[0, "up"]]}]}}""", "$.objects[0].strokes.lines[0].points[0][1]", "must be a number")]
    [InlineData("""{"name": "A", "strokes": {"lines": [{"color": "#FFFFFF", "width": 0.1, "points": [[0, 0]], "dash": 2}]}}""", "$.objects[0].strokes.lines[0].dash", "unknown key \"dash\"")]
    [InlineData("""{"name": "Cake", "children": [{"name": "A", "strokes": {"clip": ["Tier"]}}]}""", "$.objects[0].children[0].strokes.clip[0]", "no object \"Tier\" beside \"A\" (under \"Cake\") to clip the strokes to")]
    [InlineData("""{"name": "Cake", "children": [{"name": "A", "strokes": {"clip": ["Tier"]}}, {"name": "Tier"}]}""", "$.objects[0].children[0].strokes.clip[0]", "\"Cake/Tier\" has no sprite to clip the strokes to")]
    [InlineData("""{"name": "A", "strokes": {"clip": ["Nowhere"]}}""", "$.objects[0].strokes.clip[0]", "no object \"Nowhere\" at the top of the scene to clip the strokes to")]
    public void Each_mistake_in_strokes_names_the_file_and_the_json_path(string entry, string path, string problem)
    {
        // The entry becomes the only element of "objects", which is why each expected path begins
        // with $.objects[0].
        var e = Assert.Throws<SceneFileException>(() => Load("""{"objects": [""" + entry + "]}"));
        Assert.Equal(SceneFile, e.File);
        Assert.Equal(path, e.JsonPath);
        // Only the telling part of the message is compared, so its wording may grow; the file and
        // path in front are fixed by the check below.
        Assert.Contains(problem, e.Message);
        Assert.StartsWith(e.File + ": " + path, e.Message);
    }

    [Fact]
    public void A_block_s_strokes_are_checked_in_the_block_and_clip_to_sprites_beside_them_there()
    {
        // The scene itself is sound and only uses the block. The error must name the block's file,
        // and its path counts from the root of that file, so a reader can go straight to the place
        // to mend.
        var e = Assert.Throws<SceneFileException>(() => Load("""{"objects": [{"use": "iced"}]}"""));
        Assert.Equal(Path.Combine(_assets, "scenes", "blocks", "iced.json"), e.File);
        Assert.Equal("$.objects[0].children[0].strokes.clip[0]", e.JsonPath);
        Assert.Contains("no object \"Plate\" beside \"Lines\"", e.Message);
        // A top-level clip object is found among the scene's own top-level objects.
        var rt = Load("""{"objects": [{"name": "Board", "sprite": "Box"}, {"name": "Lines", "strokes": {"clip": ["Board"]}}]}""");
        // Neither object gives a position, and the board covers the world's origin, so the clip
        // was found although the strokes have no parent to search under.
        Assert.True(rt.Stage.Find("Lines").Strokes!.Covers(Vector2.Zero));
    }
}
