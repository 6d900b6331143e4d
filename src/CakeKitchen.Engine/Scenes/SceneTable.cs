using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary>The scene table: assets/scenes/table.json lists one scene file per index.</summary>
public sealed class SceneTable
{
    readonly string[] _files;

    public SceneTable(SceneLoader loader, IReadOnlyList<string> files)
    {
        Loader = loader;
        _files = files.ToArray();
    }

    /// <summary>The loader the scenes are built with (its parsed files are kept).</summary>
    public SceneLoader Loader { get; }
    public int Count => _files.Length;
    /// <summary>The file of scene N.</summary>
    public string File(int index) => _files[index];
    /// <summary>Where scene N comes from, for messages.</summary>
    public string Describe(int index) => index >= 0 && index < _files.Length ? _files[index] : $"(no scene {index})";

    /// <summary>Adds scene N's objects to the stage; a bad file throws SceneFileException.</summary>
    public void Build(GameRuntime runtime, int index)
    {
        if (index < 0 || index >= _files.Length) throw new ArgumentOutOfRangeException(nameof(index), $"there is no scene {index}");
        Loader.Build(runtime, _files[index]);
    }

    /// <summary>Reads the table file; a bad table names itself and the JSON path.</summary>
    public static SceneTable Load(SceneLoader loader, string? tableFile = null)
    {
        tableFile ??= Path.Combine(loader.Assets.ScenesFolder, "table.json");
        var display = SceneLoader.DisplayName(tableFile);
        if (!System.IO.File.Exists(tableFile)) throw new SceneFileException(display, "$", "file not found");
        using (var doc = SceneLoader.ParseJson(System.IO.File.ReadAllText(tableFile), display))
        {
            if (!doc.RootElement.TryGetProperty("scenes", out var arr) || arr.ValueKind != JsonValueKind.Array)
                throw new SceneFileException(display, "$.scenes", "missing array of scene files");
            var files = new List<string>();
            int i = 0;
            foreach (var e in arr.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String) throw new SceneFileException(display, $"$.scenes[{i}]", "must be a file name");
                var name = e.GetString()!;
                if (name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
                    throw new SceneFileException(display, $"$.scenes[{i}]", $"\"{name}\" must be a file in assets/scenes");
                var f = Path.Combine(Path.GetDirectoryName(tableFile)!, name);
                if (!System.IO.File.Exists(f)) throw new SceneFileException(display, $"$.scenes[{i}]", $"scene file \"{name}\" not found");
                files.Add(f);
                i++;
            }
            return new SceneTable(loader, files);
        }
    }
}
