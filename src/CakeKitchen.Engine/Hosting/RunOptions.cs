using System.Globalization;

namespace CakeKitchen.Engine;

/// <summary>The game's command line. Its words and formats are a contract that outside tests rely on.</summary>
public sealed class RunOptions
{
    public bool Headless { get; set; }
    public int Scene { get; set; }
    public int? Mode { get; set; }
    public int? Shape { get; set; }
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public int? Frames { get; set; }
    public int? UntilScene { get; set; }
    public string? ScriptFile { get; set; }
    public string? Autoplay { get; set; }
    /// <summary>--rounds N: games the bot plays one after the other, leaving each result by Home or Replay in turn.</summary>
    public int Rounds { get; set; } = 1;
    /// <summary>--monkey N: N random events, then the bot finishes the road.</summary>
    public int? Monkey { get; set; }
    public string? DumpStageFile { get; set; }
    public string? LogFile { get; set; }
    /// <summary>--trace-frames FILE: each frame's game-thread CPU, wall time and scene (FrameTrace).</summary>
    public string? TraceFramesFile { get; set; }
    public string? ScreenshotFile { get; set; }
    public string? AssetsDir { get; set; }
    /// <summary>Window size in pixels from --window WxH; null for the default.</summary>
    public (int Width, int Height)? WindowSize { get; set; }
    public List<string> AdsOptions { get; } = new();
    public bool Help { get; set; }

    public const string DataDirEnvironment = "CAKEKITCHEN_DATA_DIR";

    public static string HelpText => """
        Cake Kitchen

        Usage: CakeKitchen [options]

          --headless            no window and no audio device; fixed frame time of 1/60 s
          --scene N             start at scene N (default 0); scenes after 0 start with what scene 0 carries
          --mode 1|2            preset the stored game mode (1 free style, 2 challenge)
          --shape 1|2|3         preset the stored cake shape (1 rectangle, 2 heart, 3 round)
          --data-dir DIR        keep the preferences here (also: environment variable CAKEKITCHEN_DATA_DIR);
                                saved cake pictures then go to DIR/pictures instead of the user's Pictures
          --seed N              seed the random draws (unseeded by default)
          --frames N            stop after N frames
          --until-scene N       stop once scene N has run its first frame
          --script FILE         run commands from FILE, one a line, in simulated time (below)
          --autoplay [freestyle|challenge|challenge-lose]
                                the bot plays: drags what must be dragged, taps what must be tapped, presses Next;
                                in the challenge it copies the order and wins, with challenge-lose it changes one
                                item and loses
          --rounds N            the bot plays N games (default 1): from each result but the last it goes on by
                                Home (to the main menu) and Replay (to the game mode) in turn
          --monkey N            N random events (taps, long presses, drags, the back key) over whatever runs,
                                then the bot finishes the road (--autoplay picks it); with --seed, repeatable
          --dump-stage FILE     on exit, write the stage as JSON (one entry per object, in stage order)
          --log FILE            write the log, one entry a line: "<frame> <text>"; "<frame> [scene] <index>"
                                on the first frame of each loaded scene
          --trace-frames FILE   write one line a frame: "<frame> <scene> <cpu_ms> <wall_ms> <process_ms> <gc_ms>
                                <alloc_bytes>" (the game thread's CPU, wall time, the whole process's CPU, GC
                                pause and the game thread's allocation over that frame), after a "#" header line
          --screenshot FILE     (window) after --frames N, write a PNG of the window and exit
          --assets DIR          use another assets folder (its scenes/table.json is the scene table)
          --window WxH          (window) open the window at this size in pixels, e.g. 1200x900 (default 1360x768)
          --ads KEY=VALUE       ad network settings, e.g. --ads fill=0 --ads latency=0.5 --ads fail=show
                                over ads.json in the data folder; keys: fill latency fail banner rewarded
                                interstitials package store close hold countdown retry_min retry_max
                                rate_events rate_launches rate_days (docs/ads.md)
          --help                this text

        Script commands (blank lines and lines starting with # are ignored; names may be "quoted"):
          wait SECONDS                      let time pass
          tap NAME                          press and release on the named object
          click X Y                         press and release at a world point
          drag NAME X Y [SECONDS]           press on the object, move to the point (default 0.5 s), release
          drag NAME TARGET [SECONDS]        ... move to the named target's world position
          press X Y | move X Y | release    the pointer, one step at a time
          back [SECONDS]                    hold the back key
          call CLASS.ROUTINE [INT]          run a public routine of the one script of that class
          until-scene N [TIMEOUT]           wait until scene N has run its first frame (default 60 s)
          dump FILE                         write the stage as JSON
          screenshot FILE                   write a PNG of the window (window only)
        Times are seconds of simulated time, from 0 to 3600; until-scene takes a scene of the scene table.

        A run ends at the first of: the script's last command, --frames, --until-scene, the bot reaching the
        final scene (of its last round), or the game quitting. A window run without any of them plays until the window is closed.
        Exit codes: 0 success, 1 a script or the game threw (the stack is in the log), 2 bad arguments or input files,
        or a file to write that cannot be written.
        """;

    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        var o = new RunOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            int Int(int min, int max)
            {
                var s = Next();
                if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
                    throw new UsageException($"{a} takes a whole number from {min} to {max}, not \"{s}\"");
                return v;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--scene": o.Scene = Int(0, 999); break;
                case "--mode": o.Mode = Int(1, 2); break;
                case "--shape": o.Shape = Int(1, 3); break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--seed": o.Seed = Int(int.MinValue, int.MaxValue); break;
                case "--frames": o.Frames = Int(0, int.MaxValue); break;
                case "--until-scene": o.UntilScene = Int(0, 999); break;
                case "--script": o.ScriptFile = Next(); break;
                case "--autoplay":
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        var v = args[++i];
                        if (v is not ("freestyle" or "challenge" or "challenge-lose"))
                            throw new UsageException($"--autoplay takes freestyle, challenge or challenge-lose, not \"{v}\"");
                        o.Autoplay = v;
                    }
                    else o.Autoplay = "";
                    break;
                case "--rounds": o.Rounds = Int(1, 10_000); break;
                case "--monkey": o.Monkey = Int(0, 100_000_000); break;
                case "--dump-stage": o.DumpStageFile = Next(); break;
                case "--log": o.LogFile = Next(); break;
                case "--trace-frames": o.TraceFramesFile = Next(); break;
                case "--screenshot": o.ScreenshotFile = Next(); break;
                case "--assets": o.AssetsDir = Next(); break;
                case "--window":
                    var ws = Next();
                    var wh = ws.Split('x');
                    if (wh.Length != 2 || !int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out var ww)
                        || !int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out var hh) || ww < 64 || hh < 64 || ww > 16384 || hh > 16384)
                        throw new UsageException($"--window takes WIDTHxHEIGHT in pixels (64 to 16384), not \"{ws}\"");
                    o.WindowSize = (ww, hh);
                    break;
                case "--ads":
                    var kv = Next();
                    if (!kv.Contains('=')) throw new UsageException($"--ads takes KEY=VALUE, not \"{kv}\"");
                    o.AdsOptions.Add(kv);
                    break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new UsageException($"unknown option \"{a}\" (see --help)");
            }
        }
        if (o.ScriptFile != null && o.Autoplay != null) throw new UsageException("--script and --autoplay cannot be used together");
        if (o.ScriptFile != null && o.Monkey != null) throw new UsageException("--script and --monkey cannot be used together");
        return o;
    }

    /// <summary>The assets folder: --assets, else one found beside the executable or the working folder; null if none is found.</summary>
    public string? ResolveAssetsDir() => AssetsDir != null ? Path.GetFullPath(AssetsDir)
        : AssetStore.Locate(AppContext.BaseDirectory) ?? AssetStore.Locate(Directory.GetCurrentDirectory());

    /// <summary>Where the preferences live: --data-dir, then the environment variable, then the user's data folder.</summary>
    public string ResolveDataDir() => ResolveDataDir(Environment.GetEnvironmentVariable, HostFolders);

    /// <summary>
    /// The data folder by the rules of the folders given. On Linux and the other Unix systems (XDG base
    /// directories): $XDG_DATA_HOME/cake-kitchen if that is an absolute path (a relative one is ignored), else
    /// $HOME/.local/share/cake-kitchen. With no usable HOME (unset, relative, missing) there is no per-user
    /// folder to keep the preferences in, and the run is refused (UsageException) rather than writing them
    /// somewhere under the working folder.
    /// </summary>
    public string ResolveDataDir(Func<string, string?> environment, UserFolders folders)
    {
        if (ChosenDataDir(environment) is { } chosen) return chosen;
        string? data = folders switch
        {
            UserFolders.Windows => AbsoluteVariable(environment, "LOCALAPPDATA"),
            UserFolders.MacOS => Home(environment) is { } h ? Path.Combine(h, "Library", "Application Support") : null,
            _ => AbsoluteVariable(environment, "XDG_DATA_HOME") ?? (Home(environment) is { } h ? Path.Combine(h, ".local", "share") : null),
        };
        if (data == null)
            throw new UsageException($"no folder for the preferences: {HomeProblem(environment, folders)}; give one with --data-dir DIR or {DataDirEnvironment}");
        return Path.Combine(data, AppFolder);
    }

    /// <summary>Where caches (the window's rasters) live; null when there is no per-user place for them.</summary>
    public string? ResolveCacheDir() => ResolveCacheDir(Environment.GetEnvironmentVariable, HostFolders);

    /// <summary>
    /// The cache folder: inside a data folder chosen with --data-dir or the environment variable (such a run
    /// keeps everything in it, apart from other runs), else $XDG_CACHE_HOME/cake-kitchen if that is absolute,
    /// else $HOME/.cache/cake-kitchen (~/Library/Caches on macOS, %LOCALAPPDATA% on Windows); never beside the
    /// preferences in the user's data folder.
    /// </summary>
    public string? ResolveCacheDir(Func<string, string?> environment, UserFolders folders)
    {
        if (ChosenDataDir(environment) is { } chosen) return Path.Combine(chosen, "cache");
        return folders switch
        {
            UserFolders.Windows => AbsoluteVariable(environment, "LOCALAPPDATA") is { } l ? Path.Combine(l, AppFolder, "cache") : null,
            UserFolders.MacOS => Home(environment) is { } h ? Path.Combine(h, "Library", "Caches", AppFolder) : null,
            _ => AbsoluteVariable(environment, "XDG_CACHE_HOME") is { } c ? Path.Combine(c, AppFolder)
                : Home(environment) is { } h ? Path.Combine(h, ".cache", AppFolder) : null,
        };
    }

    /// <summary>Where pictures the player saves go (null when there is no such place).</summary>
    public string? ResolvePicturesDir() => ResolvePicturesDir(Environment.GetEnvironmentVariable, HostFolders);

    /// <summary>
    /// The pictures folder: inside a data folder chosen with --data-dir or the environment variable (DIR/pictures:
    /// such runs, tests and CI among them, write nothing elsewhere), else the user's pictures folder under
    /// "Cake Kitchen": $XDG_PICTURES_DIR if that is absolute, else $HOME/Pictures (~/Pictures on macOS,
    /// %USERPROFILE%\Pictures on Windows). Null without a usable home.
    /// </summary>
    public string? ResolvePicturesDir(Func<string, string?> environment, UserFolders folders)
    {
        if (ChosenDataDir(environment) is { } chosen) return Path.Combine(chosen, "pictures");
        string? pictures = folders switch
        {
            UserFolders.Windows => AbsoluteVariable(environment, "USERPROFILE") is { } u ? Path.Combine(u, "Pictures") : null,
            UserFolders.MacOS => Home(environment) is { } h ? Path.Combine(h, "Pictures") : null,
            _ => AbsoluteVariable(environment, "XDG_PICTURES_DIR") ?? (Home(environment) is { } h ? Path.Combine(h, "Pictures") : null),
        };
        return pictures == null ? null : Path.Combine(pictures, PicturesFolder);
    }

    public const string AppFolder = "cake-kitchen";
    /// <summary>The game's folder inside the user's pictures folder.</summary>
    public const string PicturesFolder = "Cake Kitchen";

    public static UserFolders HostFolders => OperatingSystem.IsWindows() ? UserFolders.Windows : OperatingSystem.IsMacOS() ? UserFolders.MacOS : UserFolders.Xdg;

    string? ChosenDataDir(Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        var env = environment(DataDirEnvironment);
        return string.IsNullOrEmpty(env) ? null : Path.GetFullPath(env);
    }

    // The XDG base directory rules: a relative value is ignored, as if unset.
    static string? AbsoluteVariable(Func<string, string?> environment, string name) =>
        environment(name) is { Length: > 0 } v && Path.IsPathFullyQualified(v) ? v : null;

    static string? Home(Func<string, string?> environment) =>
        AbsoluteVariable(environment, "HOME") is { } h && Directory.Exists(h) ? h : null;

    static string HomeProblem(Func<string, string?> environment, UserFolders folders)
    {
        if (folders == UserFolders.Windows) return "LOCALAPPDATA is not set to an absolute path";
        var h = environment("HOME");
        return string.IsNullOrEmpty(h) ? "HOME is not set"
            : !Path.IsPathFullyQualified(h) ? $"HOME ({h}) is not an absolute path"
            : $"HOME ({h}) does not exist";
    }
}

/// <summary>Whose rules say where per-user data and caches go.</summary>
public enum UserFolders { Xdg, Windows, MacOS }
