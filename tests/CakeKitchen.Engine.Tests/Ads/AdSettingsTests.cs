/*
 * Checks how ad settings are built from defaults, an optional JSON file in a folder and KEY=VALUE
 * options. Each test case works in its own temporary folder, made in the constructor and deleted
 * in Dispose, and collects the loader's reports in a list. A test that needs the file must write
 * it before calling Load, which reads it during the call. The two sources fail differently: a bad
 * option throws UsageException, while a bad file adds one report and leaves defaults and options
 * in force.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class AdSettingsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ck-ads-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so counts of reports start from
    /// zero.
    /// </summary>
    readonly List<string> _reports = new();

    public AdSettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    AdSettings Load(params string[] options) => AdSettings.Load(_dir, options, headless: true, _reports.Add);

    /// <summary>
    /// This helper's name hides System.IO.File inside the class, so the call in its body has to be
    /// fully qualified.
    /// </summary>
    void File(string json) => System.IO.File.WriteAllText(Path.Combine(_dir, AdSettings.FileName), json);

    [Fact]
    public void Options_override_the_file_beside_the_prefs()
    {
        File("""{ "fill": 0.5, "latency": 0, "interstitials": ["a", "b"], "close": "tap", "package": "org.sample.app" }""");
        var s = Load("fill=0", "fail=load,show", "rate_events=7");

        Assert.Equal(0, s.FillRate);
        Assert.Equal(0, s.LatencySeconds);
        Assert.Equal(new[] { "a", "b" }, s.InterstitialIds);
        Assert.Equal(AdCloseMode.Tap, s.Close);
        Assert.True(s.FailLoads && s.FailShows);
        Assert.Equal("org.sample.app", s.StorePackage);
        Assert.Equal(7, s.Rate.MinEvents);
        Assert.Empty(_reports);
    }

    [Theory]
    [InlineData(true, AdCloseMode.Auto, 0.0)]
    [InlineData(false, AdCloseMode.Tap, 1.0)]
    public void Covering_ads_close_by_themselves_headless_and_by_their_button_in_the_window(bool headless, AdCloseMode close, double hold)
    {
        // Calls the loader directly because the Load helper fixes headless to true.
        var s = AdSettings.Load(_dir, Array.Empty<string>(), headless, _reports.Add);
        Assert.Equal(close, s.Close);
        Assert.Equal(hold, s.HoldSeconds);
        Assert.Null(s.BannerId);
        Assert.Null(s.InterstitialIds);
        Assert.Equal("https://store.example/app/", s.StoreLinkPrefix);
    }

    [Fact]
    public void An_empty_interstitial_list_is_a_list_of_none()
    {
        // An empty value gives an empty list, whereas leaving the key out gives null, as the test
        // above checks.
        Assert.Empty(Load("interstitials=").InterstitialIds!);
        // Names are trimmed, and the blank entry after the last comma is dropped.
        Assert.Equal(new[] { "x", "y" }, Load("interstitials= x , y ,").InterstitialIds);
    }

    [Theory]
    [InlineData("fill=2", "fill")]
    [InlineData("latency=-1", "latency")]
    [InlineData("fail=sometimes", "sometimes")]
    [InlineData("store=http://store.example/app/", "https")]
    [InlineData("close=maybe", "close")]
    [InlineData("colour=pink", "unknown key")]
    [InlineData("rate_launches=two", "rate_launches")]
    [InlineData("noequals", "KEY=VALUE")]
    public void A_bad_option_is_a_usage_error_that_names_it(string option, string named)
    {
        var e = Assert.Throws<UsageException>(() => Load(option));
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void Retry_bounds_must_be_in_order()
    {
        // Each number is accepted alone; the pair is refused because 5 is greater than 1.
        var e = Assert.Throws<UsageException>(() => Load("retry_min=5", "retry_max=1"));
        Assert.Contains("retry_max", e.Message);
    }

    /// <summary>
    /// Each bound is raised and reported separately: 0 and 0 give two notes, 0.1 and 30 give one,
    /// and exactly 1 gives none.
    /// </summary>
    [Theory]
    [InlineData(new[] { "retry_min=0", "retry_max=0" }, 1.0, 1.0, 2)]
    [InlineData(new[] { "retry_min=0.1", "retry_max=30" }, 1.0, 30.0, 1)]
    [InlineData(new[] { "retry_min=1", "retry_max=1" }, 1.0, 1.0, 0)]
    [InlineData(new[] { "retry_min=2.5", "retry_max=10" }, 2.5, 10.0, 0)]
    public void Retry_waits_below_the_floor_of_one_second_are_raised_to_it_and_said_so(string[] options, double min, double max, int notes)
    {
        var s = Load(options);
        Assert.Equal(min, s.RetryMinSeconds);
        Assert.Equal(max, s.RetryMaxSeconds);
        Assert.Equal(notes, _reports.Count);
        Assert.All(_reports, r => Assert.Contains("floor of 1 s", r));
    }

    [Fact]
    public void The_retry_floor_holds_for_the_file_and_for_code_too()
    {
        File("""{ "retry_min": 0, "retry_max": 0.5 }""");
        var s = Load();
        Assert.Equal((1.0, 1.0), (s.RetryMinSeconds, s.RetryMaxSeconds));
        Assert.Equal(2, _reports.Count);
        // The property enforces the floor itself, so a plain assignment of 0 reads back as 1
        // without passing through the loader.
        s.RetryMinSeconds = 0;
        Assert.Equal(AdSettings.RetryFloorSeconds, s.RetryMinSeconds);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "fill": "lots" }""")]
    [InlineData("""{ "speed": 3 }""")]
    [InlineData("[1, 2]")]
    public void A_bad_file_is_reported_once_and_ignored_while_options_still_apply(string json)
    {
        File(json);
        var s = Load("latency=0");
        // A fill rate of 1 is the default, so nothing was taken from the file, even where its JSON
        // parses but holds a wrong type or key.
        Assert.Equal(1, s.FillRate);
        Assert.Equal(0, s.LatencySeconds);
        var report = Assert.Single(_reports);
        Assert.Contains(AdSettings.FileName, report);
    }
}
