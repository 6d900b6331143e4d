/*
 * Resolves the data and cache folders from RunOptions against an environment written as a single
 * string, so the real variables play no part. Resolve turns that string into a lookup, calls both
 * resolvers and returns the data folder or the refusal text together with the cache folder. Fill
 * puts real paths into the placeholders of inputs and expectations alike. xUnit builds a new
 * instance for each case, so each has its own home folder, deleted again by Dispose.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>Where the preferences and the caches go, from the options and an environment given to the resolver.</summary>
public sealed class DataFolderTests : IDisposable
{
    // {home} is an existing folder, {missing} one that does not exist.
    readonly string _home = Path.Combine(Path.GetTempPath(), "ck-home-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(_home);

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// The missing folder is the home path with a suffix, which nothing here creates.
    /// </summary>
    string Fill(string s) => s.Replace("{home}", _home).Replace("{missing}", _home + "-missing").Replace("{cwd}", Directory.GetCurrentDirectory());

    (string? Data, string? Refusal, string? Cache) Resolve(string? dataDirOption, string environment, UserFolders folders)
    {
        // Pairs are split before the placeholders are filled, so a temp path with spaces in it
        // stays whole. Splitting at the first equals sign turns "HOME=" into an empty value, which
        // is a different case from a variable that is not there.
        var env = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(kv => kv.Split('=', 2)).ToDictionary(kv => kv[0], kv => Fill(kv[1]));
        var o = new RunOptions { DataDir = dataDirOption };
        // An absent variable reads as null, as it does from the real environment.
        string? Get(string name) => env.TryGetValue(name, out var v) ? v : null;
        string? data = null, refusal = null;
        try { data = o.ResolveDataDir(Get, folders); }
        catch (UsageException e) { refusal = e.Message; }
        // This call stands outside the try: having no cache folder must come back as null, and an
        // exception here would fail the test.
        return (data, refusal, o.ResolveCacheDir(Get, folders));
    }

    /// <summary>
    /// The option wins over CAKEKITCHEN_DATA_DIR, and that over the system's folders. An expected
    /// value beginning with "refused: " stands for a refusal, and the rest of it must occur in the
    /// message.
    /// </summary>
    [Theory]
    // Chosen folders: everything the run keeps stays inside them, its cache too.
    [InlineData("rel/dir", "HOME={home}", "{cwd}/rel/dir", "{cwd}/rel/dir/cache")]
    [InlineData(null, "CAKEKITCHEN_DATA_DIR=/srv/ck HOME={home}", "/srv/ck", "/srv/ck/cache")]
    [InlineData("/opt/ck", "CAKEKITCHEN_DATA_DIR=/srv/ck", "/opt/ck", "/opt/ck/cache")]
    // The XDG base directories; relative values are ignored.
    [InlineData(null, "HOME={home}", "{home}/.local/share/cake-kitchen", "{home}/.cache/cake-kitchen")]
    [InlineData(null, "HOME={home} XDG_DATA_HOME=/xdg/data XDG_CACHE_HOME=/xdg/cache", "/xdg/data/cake-kitchen", "/xdg/cache/cake-kitchen")]
    [InlineData(null, "HOME={home} XDG_DATA_HOME=xdg/data XDG_CACHE_HOME=./cache", "{home}/.local/share/cake-kitchen", "{home}/.cache/cake-kitchen")]
    [InlineData(null, "HOME={home} XDG_DATA_HOME= XDG_CACHE_HOME=", "{home}/.local/share/cake-kitchen", "{home}/.cache/cake-kitchen")]
    // Without a usable HOME an absolute XDG folder still serves; with neither there is no folder at all.
    [InlineData(null, "XDG_DATA_HOME=/xdg/data XDG_CACHE_HOME=/xdg/cache", "/xdg/data/cake-kitchen", "/xdg/cache/cake-kitchen")]
    [InlineData(null, "XDG_DATA_HOME=/xdg/data", "/xdg/data/cake-kitchen", null)]
    [InlineData(null, "", "refused: HOME is not set", null)]
    [InlineData(null, "HOME=", "refused: HOME is not set", null)]
    [InlineData(null, "HOME=home/kim XDG_DATA_HOME=share", "refused: HOME (home/kim) is not an absolute path", null)]
    [InlineData(null, "HOME={missing}", "refused: HOME ({missing}) does not exist", null)]
    [InlineData(null, "HOME={missing} XDG_CACHE_HOME=/xdg/cache", "refused: HOME ({missing}) does not exist", "/xdg/cache/cake-kitchen")]
    public void The_data_and_cache_folders_follow_the_options_then_the_XDG_rules(string? option, string environment, string data, string? cache)
    {
        var (gotData, refusal, gotCache) = Resolve(option, environment, UserFolders.Xdg);
        if (data.StartsWith("refused: ", StringComparison.Ordinal))
        {
            Assert.Null(gotData);
            Assert.Contains(Fill(data["refused: ".Length..]), refusal);
            // The refusal has to name the option that gets the user past it.
            Assert.Contains("--data-dir", refusal);
        }
        else Assert.Equal(Fill(data), gotData);
        // Checked after a refusal too, since a missing HOME does not stop an absolute
        // XDG_CACHE_HOME from being used.
        Assert.Equal(cache == null ? null : Fill(cache), gotCache);
    }

    /// <summary>
    /// The XDG variables do not count on macOS, nor HOME on Windows, so setting just those ends in
    /// a refusal. On Windows the cache lies inside the data folder.
    /// </summary>
    [Theory]
    [InlineData(UserFolders.MacOS, "HOME={home}", "{home}/Library/Application Support/cake-kitchen", "{home}/Library/Caches/cake-kitchen")]
    [InlineData(UserFolders.MacOS, "XDG_DATA_HOME=/xdg/data", "refused: HOME is not set", null)]
    [InlineData(UserFolders.Windows, "LOCALAPPDATA=/appdata HOME={home}", "/appdata/cake-kitchen", "/appdata/cake-kitchen/cache")]
    [InlineData(UserFolders.Windows, "HOME={home}", "refused: LOCALAPPDATA", null)]
    public void Other_systems_keep_their_own_folders(UserFolders folders, string environment, string data, string? cache)
    {
        var (gotData, refusal, gotCache) = Resolve(null, environment, folders);
        if (data.StartsWith("refused: ", StringComparison.Ordinal)) Assert.Contains(Fill(data["refused: ".Length..]), refusal);
        else Assert.Equal(Fill(data), gotData);
        Assert.Equal(cache == null ? null : Fill(cache), gotCache);
    }
}
