using System.Globalization;
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary>How a covering ad (or the rate panel) goes away: by itself, or only when its close button is tapped.</summary>
public enum AdCloseMode { Auto, Tap }

/// <summary>
/// Settings of the offline ad network and the rate prompt: DataDir/ads.json, then --ads KEY=VALUE options on
/// top. Every key is described in docs/ads.md. Ids, package name and store prefix left unset mean "keep what
/// the scene gives, else the built-in test defaults".
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "ads.json";
    public const string DefaultStorePrefix = "https://store.example/app/";
    public const string DefaultPackageName = "com.example.cakekitchen";
    public const string TestBannerUnit = "house-test-banner";
    public const string TestRewardedUnit = "house-test-rewarded";

    public static readonly IReadOnlyList<string> Keys = new[]
    {
        "fill", "latency", "fail", "banner", "rewarded", "interstitials", "package", "store", "close", "hold",
        "countdown", "retry_min", "retry_max", "rate_events", "rate_launches", "rate_days",
    };

    /// <summary>Share of ad loads that get an ad, 0..1; spread evenly (0.5 fills every other load).</summary>
    public double FillRate { get; set; } = 1;
    /// <summary>Simulated seconds from a start or load call to its outcome.</summary>
    public double LatencySeconds { get; set; } = 0.5;
    public bool FailLoads { get; set; }
    public bool FailShows { get; set; }
    public string? BannerId { get; set; }
    public string? RewardedId { get; set; }
    public string[]? InterstitialIds { get; set; }
    public string? PackageName { get; set; }
    public string? StorePrefix { get; set; }
    public AdCloseMode Close { get; set; } = AdCloseMode.Tap;
    /// <summary>How long a self-closing interstitial (or rate panel) stays up, and a finished rewarded card before it closes.</summary>
    public double HoldSeconds { get; set; } = 1;
    /// <summary>Length of the rewarded video's countdown.</summary>
    public double CountdownSeconds { get; set; } = 5;
    /// <summary>The shortest wait between load retries: below it a failing network is asked many times a second.</summary>
    public const double RetryFloorSeconds = 1;

    double _retryMin = 1, _retryMax = 60;
    readonly List<string> _notes = new();

    /// <summary>Back-off of repeated load failures: the second retry waits this long, doubling up to RetryMaxSeconds. Never below RetryFloorSeconds.</summary>
    public double RetryMinSeconds { get => _retryMin; set => _retryMin = Math.Max(RetryFloorSeconds, value); }
    public double RetryMaxSeconds { get => _retryMax; set => _retryMax = Math.Max(RetryFloorSeconds, value); }
    public RateRules Rate { get; } = new();

    public string StoreLinkPrefix => StorePrefix ?? DefaultStorePrefix;
    public string StorePackage => PackageName ?? DefaultPackageName;

    /// <summary>
    /// Defaults for a run: headless, covering ads close by themselves on the next frame (a rewarded one once its
    /// countdown is over), so scripted runs are never held up; in the window they wait for their close button.
    /// </summary>
    public static AdSettings Defaults(bool headless) =>
        headless ? new() { Close = AdCloseMode.Auto, HoldSeconds = 0 } : new() { Close = AdCloseMode.Tap, HoldSeconds = 1 };

    /// <summary>
    /// The file beside the prefs file, then the options. A bad file is reported and ignored as a whole (defaults
    /// and options still apply); a bad option is a usage error.
    /// </summary>
    public static AdSettings Load(string? dataDir, IEnumerable<string> options, bool headless, Action<string> report)
    {
        var s = Defaults(headless);
        if (dataDir != null)
        {
            var file = Path.Combine(dataDir, FileName);
            if (File.Exists(file))
            {
                var fromFile = Defaults(headless);
                try
                {
                    fromFile.ApplyFile(File.ReadAllText(file));
                    fromFile.Validate();
                    s = fromFile;
                }
                catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
                {
                    report($"ads: {file} is not usable ({e.Message}); using the default ad settings");
                }
            }
        }
        foreach (var kv in options)
        {
            int eq = kv.IndexOf('=');
            if (eq <= 0) throw new UsageException($"--ads takes KEY=VALUE, not \"{kv}\"");
            try { s.Set(kv[..eq].Trim(), kv[(eq + 1)..].Trim()); }
            catch (FormatException e) { throw new UsageException($"--ads {kv}: {e.Message}"); }
        }
        try { s.Validate(); }
        catch (FormatException e) { throw new UsageException($"--ads: {e.Message}"); }
        foreach (var note in s._notes) report(note);
        s._notes.Clear();
        return s;
    }

    void ApplyFile(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            string value = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString()!,
                JsonValueKind.Number => p.Value.GetRawText(),
                JsonValueKind.Array => string.Join(",", p.Value.EnumerateArray().Select(e =>
                    e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException($"$.{p.Name}: list items must be strings"))),
                _ => throw new FormatException($"$.{p.Name} must be a string, a number or a list of strings"),
            };
            try { Set(p.Name, value); }
            catch (FormatException e) { throw new FormatException($"$.{p.Name}: {e.Message}"); }
        }
    }

    /// <summary>Sets one key from its text form; a bad key or value throws FormatException.</summary>
    public void Set(string key, string value)
    {
        switch (key)
        {
            case "fill": FillRate = Number(value, 0, 1); break;
            case "latency": LatencySeconds = Number(value, 0, 3600); break;
            case "fail":
                bool load = false, show = false;
                foreach (var part in value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                {
                    switch (part)
                    {
                        case "none": break;
                        case "load": load = true; break;
                        case "show": show = true; break;
                        case "all": load = show = true; break;
                        default: throw new FormatException($"fail takes none, load, show or load,show, not \"{part}\"");
                    }
                }
                FailLoads = load;
                FailShows = show;
                break;
            case "banner": BannerId = value; break;
            case "rewarded": RewardedId = value; break;
            case "interstitials":
                InterstitialIds = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                break;
            case "package": PackageName = value; break;
            case "store":
                if (!Uri.TryCreate(value, UriKind.Absolute, out var u) || u.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(u.Host))
                    throw new FormatException($"store takes an absolute https address, not \"{value}\"");
                StorePrefix = value;
                break;
            case "close":
                Close = value switch
                {
                    "auto" => AdCloseMode.Auto,
                    "tap" => AdCloseMode.Tap,
                    _ => throw new FormatException($"close takes auto or tap, not \"{value}\""),
                };
                break;
            case "hold": HoldSeconds = Number(value, 0, 3600); break;
            case "countdown": CountdownSeconds = Number(value, 0, 3600); break;
            case "retry_min": RetryMinSeconds = Retry(key, value); break;
            case "retry_max": RetryMaxSeconds = Retry(key, value); break;
            case "rate_events": Rate.MinEvents = (int)Whole(value); break;
            case "rate_launches": Rate.MinLaunches = (int)Whole(value); break;
            case "rate_days": Rate.MinDays = Number(value, 0, 36500); break;
            default: throw new FormatException($"unknown key \"{key}\" (keys: {string.Join(", ", Keys)})");
        }
    }

    double Retry(string key, string value)
    {
        double v = Number(value, 0, 86400);
        if (v < RetryFloorSeconds)
            _notes.Add($"ads: {key}={value} is below the floor of {RetryFloorSeconds.ToString(CultureInfo.InvariantCulture)} s; {RetryFloorSeconds.ToString(CultureInfo.InvariantCulture)} s is used");
        return v;
    }

    void Validate()
    {
        if (RetryMaxSeconds < RetryMinSeconds)
            throw new FormatException($"retry_max ({RetryMaxSeconds.ToString(CultureInfo.InvariantCulture)}) is below retry_min ({RetryMinSeconds.ToString(CultureInfo.InvariantCulture)})");
    }

    static double Number(string s, double min, double max)
    {
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || double.IsNaN(v) || v < min || v > max)
            throw new FormatException($"takes a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not \"{s}\"");
        return v;
    }

    static long Whole(string s)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < 0)
            throw new FormatException($"takes a whole number from 0, not \"{s}\"");
        return v;
    }
}
