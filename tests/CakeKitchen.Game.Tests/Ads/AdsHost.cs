/*
 * Boots a headless game session for one ad test and gives the test handles to step and inspect it.
 * Start resets the shared state, picks the assets folder for the chosen menu, applies options and
 * prefs, and boots; StartAds then brings up the SDK. Dispose ends the session and removes its data
 * folder, while the assets folder stays for later hosts.
 */
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>
/// The game headless on a small assets folder of its own: a fixture main menu holding the real ad-service
/// block, a second scene to leave to, and the real house-ad and panel pictures. Fresh data folder per host.
/// </summary>
sealed class AdsHost : IDisposable
{
    /// <summary>
    /// Maps a menu fixture to its built folder. Hosts with the same menu share that folder, so
    /// tests must not change its contents.
    /// </summary>
    static readonly ConcurrentDictionary<string, string> AssetFolders = new();

    public readonly GameSession Session;
    public readonly PlayDriver Driver;
    public readonly int GameThread = Environment.CurrentManagedThreadId;

    AdsHost(GameSession session)
    {
        Session = session;
        Driver = PlayDriver.Headless(session.Runtime);
    }

    public GameRuntime Runtime => Session.Runtime;
    public MobAdsNetwork Ads => MobAdsNetwork.instance ?? throw new InvalidOperationException("no ad service");
    public OfflineAdNetwork Net => Runtime.Service<OfflineAdNetwork>();
    /// <summary>
    /// Evaluated afresh on each enumeration, so a condition polled by the driver sees lines written
    /// since the last step.
    /// </summary>
    public IEnumerable<string> Lines => Runtime.LogEntries.Select(e => e.Text);
    public IEnumerable<AdLoad> Loads(string kind) => Net.Loads.Where(l => l.Kind == kind);

    /// <summary>Boots the fixture menu as scene 0 with --ads options; prefs are set before the first frame.</summary>
    public static AdsHost Start(string[]? ads = null, Action<PrefsStore>? prefs = null, string menu = "ads-menu.json")
    {
        // Static state such as MobAdsNetwork.instance outlives a host, so it is reset before the
        // new session is created.
        SharedState.ResetForTests();
        var options = new RunOptions
        {
            Headless = true,
            DataDir = Path.Combine(Path.GetTempPath(), "ck-ads-game-" + Guid.NewGuid().ToString("N")),
            Seed = 1,
            AssetsDir = AssetFolders.GetOrAdd(menu, BuildAssets),
        };
        options.AdsOptions.AddRange(ads ?? Array.Empty<string>());
        var session = GameSession.Create(new CakeKitchenGame(), options);
        prefs?.Invoke(session.Runtime.Prefs);
        session.Boot();
        return new AdsHost(session);
    }

    /// <summary>Starts the ads as a consent panel does and runs until the SDK has reported its start.</summary>
    public void StartAds()
    {
        Ads.InitializeAds();
        Assert.True(Driver.RunUntil(() => Ads.initialized, 10), "the ad SDK never reported its start");
    }

    /// <summary>
    /// Matches a whole log entry, and one already written counts, so this cannot wait for a line's
    /// second occurrence.
    /// </summary>
    public bool RunUntilLine(string line, float seconds = 20) => Driver.RunUntil(() => Lines.Contains(line), seconds);

    public void Dispose()
    {
        Session.Dispose();
        // The session is closed first so that its files are released; a folder that is missing or
        // still in use does not fail the test.
        try { Directory.Delete(Session.DataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The compiler fills in this source file's path, so fixtures are read from the source tree,
    /// not from the test output.
    /// </summary>
    static string Here([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;

    static string BuildAssets(string menu)
    {
        string real = AssetStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no assets folder above the test output");
        string root = Path.Combine(Path.GetTempPath(), "ck-ads-assets-" + Guid.NewGuid().ToString("N"));
        // Cleanup waits for process exit because later hosts may reuse the folder.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        };
        string scenes = Path.Combine(root, "scenes");
        Directory.CreateDirectory(Path.Combine(scenes, "blocks"));
        File.Copy(Path.Combine(real, "scenes", "blocks", "ad-service.json"), Path.Combine(scenes, "blocks", "ad-service.json"));
        File.Copy(Path.Combine(Here(), "Fixtures", menu), Path.Combine(scenes, "00-menu.json"));
        File.Copy(Path.Combine(Here(), "Fixtures", "ads-elsewhere.json"), Path.Combine(scenes, "01-elsewhere.json"));
        // The position in this list is the scene index: 0 is the menu, 1 the scene to leave to.
        File.WriteAllText(Path.Combine(scenes, "table.json"), """{ "scenes": ["00-menu.json", "01-elsewhere.json"] }""");
        foreach (var folder in new[] { "Ads", "UI" })
        {
            var from = Path.Combine(real, "sprites", folder);
            foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(root, "sprites", folder, Path.GetRelativePath(from, f));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(f, to);
            }
        }
        return root;
    }
}
