/*
 * Loads each scene by index and lets SceneValidator look for missing names, then scans the sources
 * under src for quoted asset paths and checks them against the asset folder. Both theories build
 * their cases at run time, from SceneIndex.Count and from the literals a regex finds, so a new
 * scene or path is tested without editing this code.
 */
using System.Text.RegularExpressions;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>Every scene of the table loads, and every name its scripts look up is on its stage.</summary>
public class SceneFilesTests
{
    public static TheoryData<int> Scenes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < SceneIndex.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_loads_and_its_scripts_find_what_they_look_up(int scene)
    {
        // Scenes 11 and 12 are started in mode 2, the others in mode 1.
        using var host = GameHost.Start(scene, mode: scene is 11 or 12 ? 2 : 1, shape: 1);
        // The order cake can arrive from an earlier scene, so its name is passed in as present and
        // not reported as missing.
        var problems = SceneValidator.Check(host.Stage, carriedIn: new[] { OrderCake.Name });
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        host.Driver.Seconds(1);   // and its first second runs
    }

    [Fact]
    public void The_table_holds_the_thirteen_scenes_in_order()
    {
        using var host = GameHost.Start();
        Assert.Equal(SceneIndex.Count, host.Session.Table.Count);
        Assert.EndsWith("00-main-menu.json", host.Session.Table.Describe(0));
        Assert.EndsWith("12-shape-select-challenge.json", host.Session.Table.Describe(12));
    }
}

/// <summary>Every sprite and sound path the game's scripts name exists under assets/.</summary>
public partial class ResourcePathTests
{
    /// <summary>
    /// The path may hold no braces, so an interpolated string with a hole in it is not matched. The
    /// concat group succeeds when a plus follows the closing quote: "Making/pouring/TrayPour" +
    /// shape gives that path with concat true.
    /// </summary>
    [GeneratedRegex("\"(?<path>(?:Making|CreamDecoration|Decoration|UI|Kitchen|Collect|Oven|Cream|Backgrounds|Particles|Challenge|Ads|Ambient|Fx|Voices|Tasks|Music)/[^\"{}]*)\"(?<concat>\\s*\\+)?")]
    private static partial Regex PathLiteral();

    static string SourceRoot => Path.Combine(GameProcess.RepoRoot, "src");

    public static TheoryData<string, string, bool> Literals()
    {
        var data = new TheoryData<string, string, bool>();
        // The key joins the path and the concat flag, so a path used both whole and as a prefix
        // gives two cases, while a repeat in another file gives none.
        var seen = new HashSet<string>();
        // A literal that ends in a slash names only a folder, so it is left out.
        foreach (var file in Directory.GetFiles(SourceRoot, "*.cs", SearchOption.AllDirectories).Where(f => !f.Contains("/bin/") && !f.Contains("/obj/")))
            foreach (Match m in PathLiteral().Matches(File.ReadAllText(file)))
                if (!m.Groups["path"].Value.EndsWith('/') && seen.Add(m.Groups["path"].Value + m.Groups["concat"].Success))
                    data.Add(Path.GetRelativePath(SourceRoot, file), m.Groups["path"].Value, m.Groups["concat"].Success);
        return data;
    }

    [Theory]
    [MemberData(nameof(Literals))]
    public void The_path_exists(string file, string path, bool isPrefix)
    {
        var assets = new AssetStore(BareStage.AssetsDir);
        // The first folder decides whether the path is looked up as a sound or as a sprite.
        bool sound = path.Split('/')[0] is "Fx" or "Voices" or "Tasks" or "Music";
        bool Exists(string p) => sound ? assets.SoundExists(p) : assets.SpriteExists(p);
        if (!isPrefix)
        {
            Assert.True(Exists(path), $"{file} names \"{path}\", which is not under assets/");
            return;
        }
        // A prefix that a number completes ("Making/pouring/TrayPour" + shape): 1 to 3 at least.
        var missing = Enumerable.Range(1, 3).Where(n => !Exists(path + n)).ToList();
        Assert.True(missing.Count == 0, $"{file} builds \"{path}\" + n, but n = {string.Join(", ", missing)} is missing");
    }
}
