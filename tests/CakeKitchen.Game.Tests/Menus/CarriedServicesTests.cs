using System.Collections;
using System.Reflection;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>
/// The ad service and the music keeper are carried for the whole run, and the main menu is built again every
/// time the child comes home: what the menu binds or refers to must be the live services, never a copy.
/// </summary>
public class CarriedServicesTests
{
    static RatePrompt Rate(GameHost h) => RatePrompt.Of(h.Runtime)!;

    /// <summary>Rate us on the menu: the parental gate opens over it; its close button leaves without a page.</summary>
    static void RateAndClose(GameHost h)
    {
        var d = h.Driver;
        Assert.True(d.RunUntil(() => d.Stage.TryFind("RateBtn") != null, 3), "the menu buttons never came in");
        // The menu's interstitial (close=tap) waits for its close button, as a child would tap it.
        if (h.Runtime.Service<OfflineAdNetwork>().IsCovering) d.Tap(HouseAdsOverlay.InterstitialCloseName);
        d.Tap("RateBtn");
        Assert.True(Rate(h).IsGateOpen);
        Assert.NotNull(d.Stage.TryFind("RateGateClose"));
        d.Tap("RateGateClose");
        Assert.False(Rate(h).IsOpen);
        d.Frames(2);
        Assert.Null(d.Stage.TryFind("RateGateClose"));
    }

    static void ToGameModeAndBack(GameHost h)
    {
        var d = h.Driver;
        Assert.True(d.RunUntil(() => d.Stage.TryFind("PlayBtn") != null, 3), "the menu buttons never came in");
        d.Tap("PlayBtn");
        Assert.True(d.UntilScene(SceneIndex.GameMode));
        d.Seconds(1);
        d.Back();
        Assert.True(d.UntilScene(SceneIndex.MainMenu));
        d.Seconds(0.5f);
    }

    [Theory]
    [InlineData(false)] // --scene 1 on a fresh folder, then back to the menu
    [InlineData(true)]  // a second launch on the same folder, after a visit to scene 1
    public void Rate_us_opens_the_gate_every_time_the_menu_comes_back(bool secondLaunch)
    {
        string dir = Path.Combine(Path.GetTempPath(), "ck-game-" + Guid.NewGuid().ToString("N"));
        GameHost host;
        if (secondLaunch)
        {
            using (var first = GameHost.Start(dataDir: dir, ads: "close=tap"))
            {
                first.Driver.Seconds(1);
                first.Driver.Tap("PolicyButton");
            }
            host = GameHost.Start(dataDir: dir, ads: "close=tap");
            host.Driver.Seconds(0.5f);
            ToGameModeAndBack(host);
        }
        else
        {
            host = GameHost.Start(SceneIndex.GameMode, dataDir: dir, ads: "close=tap");
            host.Driver.Back();
            Assert.True(host.Driver.UntilScene(SceneIndex.MainMenu));
            host.Driver.Seconds(2);
            host.Driver.Tap("PolicyButton");
        }
        using (host)
        {
            for (int round = 0; round < 3; round++)
            {
                RateAndClose(host);
                ToGameModeAndBack(host);
            }
            Assert.Single(host.Stage.ScriptsOf<MobAdsNetwork>());
            Assert.Equal(0, host.Runtime.ErrorCount);
            Assert.Empty(host.Runtime.Platform.OpenedUrls);
        }
    }

    /// <summary>
    /// Started at any scene, then home and back again: every button binding and every object, part or script a
    /// script field refers to is on the stage, and a binding to a carried object reaches the live one.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneFilesTests.Scenes), MemberType = typeof(SceneFilesTests))]
    public void After_coming_home_every_binding_and_reference_leads_to_a_live_object(int scene)
    {
        using var host = GameHost.Start(scene, mode: scene is 11 or 12 ? 2 : 1, shape: 1);
        host.Driver.Frames(2);
        foreach (int load in new[] { SceneIndex.MainMenu, scene, SceneIndex.MainMenu })
        {
            host.Runtime.LoadNow(load);
            var dead = DeadLinks(host.Stage).ToList();
            Assert.True(dead.Count == 0, $"scene {load}, reached from {scene}:\n" + string.Join("\n", dead));
            host.Driver.Frames(2);
        }
        Assert.Single(host.Stage.FindAllAny("AdService"));
        Assert.Single(host.Stage.FindAllAny("BgSound"));
    }

    static IEnumerable<string> DeadLinks(Stage stage)
    {
        bool Live(StageObject o) => !o.Destroyed && o.Stage == stage;
        foreach (var o in stage.AllObjects)
        {
            if (o.Button is { } b)
                foreach (var bind in b.Bindings)
                    if (!Live(bind.Target)) yield return $"{o.Path}: a binding to the removed \"{bind.Target.Path}\"";
            foreach (var s in o.Scripts)
                foreach (var (field, value) in References(s))
                {
                    var target = value switch
                    {
                        StageObject so => so,
                        Part p => p.Owner,
                        Behaviour x => x.IsAttached ? x.Object : null,
                        _ => null,
                    };
                    if (target == null || !Live(target) || (value is Behaviour bh && !bh.Object.Scripts.Contains(bh)))
                        yield return $"{o.Path}: {s.GetType().Name}.{field.Name} refers to a removed {value.GetType().Name}";
                }
        }
    }

    static IEnumerable<(FieldInfo Field, object Value)> References(Behaviour s)
    {
        for (var t = s.GetType(); t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var v = f.GetValue(s);
                if (v is StageObject or Part or Behaviour) yield return (f, v);
                else if (v is IEnumerable items and not string)
                    foreach (var x in items)
                        if (x is StageObject or Part or Behaviour) yield return (f, x);
            }
    }
}
