using System.Numerics;
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary>
/// <c>"strokes": {order, clip: ["Sibling", ...], inset, lines: [{color, width, points: [[x, y], ...]}]}</c>:
/// piped lines in the object's local space, painted only on the sprites of the clip objects (paths from
/// the object's parent), stopping the inset short of their edge.
/// </summary>
sealed class StrokesReader : PartReader
{
    static readonly string[] Keys = { "order", "clip", "inset", "lines" };
    static readonly string[] LineKeys = { "color", "width", "points" };

    public override string Key => "strokes";

    public override void Read(StageObject obj, SceneValue v)
    {
        v.Keys(Keys);
        var set = obj.AddStrokes();
        if (v.TryGet("order", out var or)) set.SortingOrder = or.Int();
        if (v.TryGet("clip", out var clip))
        {
            var paths = new List<string>();
            foreach (var c in clip.Items())
            {
                var path = c.Str();
                if (path.Length == 0) throw c.Fail("must name an object");
                paths.Add(path);
                // The objects beside it may come later in the file: looked for once the tree is built.
                var at = c;
                v.Later(ScenePhase.Checks, roots => CheckClip(obj, path, at, roots));
            }
            set.SetClip(paths);
        }
        if (v.TryGet("inset", out var inset))
        {
            float d = inset.Float();
            set.ClipInset = d >= 0 ? d : throw inset.Fail($"an inset must be 0 or more, not {d.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }
        if (v.TryGet("lines", out var lines))
            foreach (var line in lines.Items()) set.Add(ReadLine(line));
    }

    static Stroke ReadLine(SceneValue v)
    {
        v.Keys(LineKeys);
        var color = v.TryGet("color", out var c) ? c.Color() : throw v.FailUnder("color", "every line needs a colour");
        float width = v.TryGet("width", out var w) ? w.Float() : throw v.FailUnder("width", "every line needs a width");
        if (!(width > 0)) throw w.Fail($"a line's width must be more than 0, not {width.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        if (!v.TryGet("points", out var ps)) throw v.FailUnder("points", "every line needs its points");
        if (ps.Kind != JsonValueKind.Array || ps.Json.GetArrayLength() == 0) throw ps.Fail("must be an array of one or more [x, y] points");
        var points = new List<Vector2>();
        foreach (var p in ps.Items()) points.Add(p.Vec2());
        return new Stroke(color, width, points);
    }

    static void CheckClip(StageObject obj, string path, SceneValue at, IReadOnlyList<StageObject> roots)
    {
        var o = obj.Parent is { } p ? p.FindByPath(path) : SceneBuild.FindPath(roots, path);
        string where = obj.Parent is { } parent ? $"beside \"{obj.Name}\" (under \"{parent.Path}\")" : "at the top of the scene";
        if (o == null) throw at.Fail($"no object \"{path}\" {where} to clip the strokes to");
        if (o.Sprite == null) throw at.Fail($"\"{o.Path}\" has no sprite to clip the strokes to");
    }
}
