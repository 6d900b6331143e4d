/*
 * Turns a text file of commands into a checked list, then plays that list against a PlayDriver.
 * Parse tokenizes and checks each line before anything runs, so a mistake on the last line stops
 * the script before its first command. Run then executes the commands in file order and rethrows
 * the failures it expects with the line they came from. Arguments stay strings throughout: Check
 * proves that they parse and Execute parses them again untested, so a verb or format changed in
 * one must change in the other.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace CakeKitchen.Engine;

/// <summary>A --script file: one command a line, run in order in simulated time.</summary>
public sealed class PlayScript
{
    /// <summary>
    /// Line counts from 1 in the file, and Args leaves out the verb.
    /// </summary>
    readonly record struct Command(int Line, string Verb, string[] Args);

    readonly string _file;
    readonly List<Command> _commands;

    PlayScript(string file, List<Command> commands)
    {
        _file = file;
        _commands = commands;
    }

    /// <summary>The longest time a command may take or wait for: an hour of simulated time.</summary>
    public const float MaxSeconds = 3600;

    /// <summary>Reads a script; with the scene table's size, until-scene must name one of its scenes.</summary>
    public static PlayScript Load(string file, int? sceneCount = null)
    {
        if (!File.Exists(file)) throw new UsageException($"script file {file} not found");
        return Parse(file, File.ReadAllLines(file), sceneCount);
    }

    public static PlayScript Parse(string file, IEnumerable<string> lines, int? sceneCount = null)
    {
        var commands = new List<Command>();
        int n = 0;
        foreach (var raw in lines)
        {
            // Counted before the skip below, so blank and comment lines still advance the number
            // and errors name the real file line.
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var tokens = Tokenize(line, file, n);
            // tokens[0] exists because a trimmed, non-empty line yields at least one token or
            // throws.
            var c = new Command(n, tokens[0], tokens.Skip(1).ToArray());
            Check(c, file, sceneCount);
            commands.Add(c);
        }
        return new PlayScript(file, commands);
    }

    /// <summary>
    /// Splits at whitespace outside quotes and drops the quote marks: tap "Big Cake" gives tap and
    /// Big Cake. Quotes may open inside a word, and there is no escape for a literal one. A #
    /// counts only at the start of a line, so "wait 1 # pause" has three arguments and fails its
    /// usage check.
    /// </summary>
    static List<string> Tokenize(string line, string file, int n)
    {
        var tokens = new List<string>();
        var sb = new StringBuilder();
        bool quoted = false, any = false;
        foreach (char ch in line)
        {
            // Setting any here lets "" stand as an empty argument instead of vanishing.
            if (ch == '"') { quoted = !quoted; any = true; continue; }
            if (char.IsWhiteSpace(ch) && !quoted)
            {
                if (any) { tokens.Add(sb.ToString()); sb.Clear(); any = false; }
                continue;
            }
            sb.Append(ch);
            any = true;
        }
        if (quoted) throw new PlayScriptException(file, n, "unclosed quote", true);
        if (any) tokens.Add(sb.ToString());
        return tokens;
    }

    // NaN and infinities parse as floats, and so does 1e39 (as infinity): none of them is a place or a time.
    static bool IsNumber(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);
    static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
    /// <summary>
    /// Looser than IsNumber on purpose: "wait NaN" passes the usage check and then gets the clearer
    /// message about the time range.
    /// </summary>
    static bool IsFloat(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
    static bool IsTime(string s) => IsNumber(s) && Num(s) is >= 0 and <= MaxSeconds;

    static void Check(Command c, string file, int? sceneCount)
    {
        var a = c.Args;
        // For drag, the second argument picks the form: "drag cake 3 4" goes to a point, "drag
        // cake plate 2" to a target in 2 s. "drag cake 5" is refused as half a point, so a target
        // whose name reads as a number cannot be used.
        string? problem = c.Verb switch
        {
            "wait" => a.Length == 1 && IsFloat(a[0]) ? null : "wait SECONDS",
            "tap" => a.Length == 1 ? null : "tap NAME",
            "click" or "press" or "move" => a.Length == 2 && IsNumber(a[0]) && IsNumber(a[1]) ? null : $"{c.Verb} X Y",
            "release" => a.Length == 0 ? null : "release takes nothing",
            "drag" => a.Length switch
            {
                3 when IsNumber(a[1]) && IsNumber(a[2]) => null,
                4 when IsNumber(a[1]) && IsNumber(a[2]) && IsFloat(a[3]) => null,
                2 when !IsNumber(a[1]) => null,
                3 when !IsNumber(a[1]) && IsFloat(a[2]) => null,
                _ => "drag NAME X Y [SECONDS] or drag NAME TARGET [SECONDS]",
            },
            "back" => a.Length == 0 || (a.Length == 1 && IsFloat(a[0])) ? null : "back [SECONDS]",
            "call" => (a.Length is 1 or 2) && a[0].Count(ch => ch == '.') == 1 && !a[0].StartsWith('.') && !a[0].EndsWith('.')
                      && (a.Length == 1 || int.TryParse(a[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) ? null : "call CLASS.ROUTINE [INT]",
            "until-scene" => (a.Length is 1 or 2) && int.TryParse(a[0], NumberStyles.None, CultureInfo.InvariantCulture, out _) && (a.Length == 1 || IsFloat(a[1])) ? null : "until-scene N [TIMEOUT]",
            "dump" or "screenshot" => a.Length == 1 ? null : $"{c.Verb} FILE",
            _ => $"unknown command \"{c.Verb}\"",
        };
        // Unknown verbs keep their own message; the other problems are usage texts and get the
        // prefix.
        if (problem != null) throw new PlayScriptException(file, c.Line, problem.StartsWith("unknown", StringComparison.Ordinal) ? problem : $"usage: {problem}", true);
        // A run that waits for ever (wait 1e30, drag ... 1e9) or for a scene that does not exist never ends.
        string? time = c.Verb switch
        {
            "wait" => a[0],
            "drag" when a.Length == 4 => a[3],
            "drag" when a.Length == 3 && !IsNumber(a[1]) => a[2],
            "back" when a.Length == 1 => a[0],
            "until-scene" when a.Length == 2 => a[1],
            _ => null,
        };
        // Commands without a time leave it null and skip this; "wait -1" and "wait 3601" are
        // refused here, while 0 and 3600 pass.
        if (time != null && !IsTime(time))
            throw new PlayScriptException(file, c.Line, $"{c.Verb}: {time} s is not a time from 0 to {MaxSeconds.ToString(CultureInfo.InvariantCulture)} s", true);
        // Scenes count from 0, so with 5 scenes 4 is the last one accepted. Without a scene count
        // the number goes unchecked.
        if (c.Verb == "until-scene" && sceneCount is { } count && int.Parse(a[0], CultureInfo.InvariantCulture) >= count)
            throw new PlayScriptException(file, c.Line, $"until-scene {a[0]}: the scene table has scenes 0 to {count - 1}", true);
    }

    /// <summary>
    /// Stops at the first command that throws. Exceptions outside the two handlers,
    /// RunEndedException among them, pass through unchanged, so the end of a run is not reported as
    /// a script error.
    /// </summary>
    public void Run(PlayDriver d, GameSession? session, Action<string>? screenshot)
    {
        foreach (var c in _commands)
        {
            try { Execute(c, d, session, screenshot); }
            catch (Exception e) when (e is StageLookupException or MissingRoutineException or TimeoutException)
            {
                // Marked as not syntax: the command was well formed but failed while playing.
                throw new PlayScriptException(_file, c.Line, e.Message, false, e);
            }
            catch (UsageException e)
            {
                // A dump or screenshot file that cannot be written: bad input, named by its line.
                throw new PlayScriptException(_file, c.Line, e.Message, true, e);
            }
        }
    }

    /// <summary>
    /// Needs a command that passed Check; the switch has no default because unknown verbs were
    /// refused there.
    /// </summary>
    void Execute(Command c, PlayDriver d, GameSession? session, Action<string>? screenshot)
    {
        var a = c.Args;
        switch (c.Verb)
        {
            case "wait": d.Seconds(Num(a[0])); break;
            case "tap": d.Tap(a[0]); break;
            case "click": d.Tap(new Vector2(Num(a[0]), Num(a[1]))); break;
            case "press": d.Press(new Vector2(Num(a[0]), Num(a[1]))); break;
            case "move": d.Move(new Vector2(Num(a[0]), Num(a[1]))); break;
            case "release": d.Release(); break;
            case "drag":
                // Must use the same test as Check, since it decides whether the seconds are in
                // a[3] or a[2].
                if (IsNumber(a[1])) d.Drag(a[0], new Vector2(Num(a[1]), Num(a[2])), a.Length > 3 ? Num(a[3]) : 0.5f);
                else d.Drag(a[0], a[1], a.Length > 2 ? Num(a[2]) : 0.5f);
                break;
            case "back": d.Back(a.Length > 0 ? Num(a[0]) : 0); break;
            case "call":
                var dot = a[0].IndexOf('.');
                // "Cake.Bake" has its dot at 4 and splits into Cake and Bake. A missing number is
                // passed as null, which stays distinct from 0.
                d.Call(a[0][..dot], a[0][(dot + 1)..], a.Length > 1 ? int.Parse(a[1], CultureInfo.InvariantCulture) : null);
                break;
            case "until-scene":
                int scene = int.Parse(a[0], CultureInfo.InvariantCulture);
                float timeout = a.Length > 1 ? Num(a[1]) : 60f;
                // Run catches this and adds the file and line.
                if (!d.UntilScene(scene, timeout)) throw new TimeoutException($"scene {scene} not reached within {timeout} s (now in scene {d.Scene})");
                break;
            case "dump":
                // A session writes its own dump; without one the driver's text is written here,
                // and a failed write becomes a UsageException so that Run can name the line.
                if (session != null) session.WriteDump(a[0]);
                else
                {
                    try { File.WriteAllText(a[0], d.DumpStage()); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new UsageException($"cannot write the stage dump {a[0]}: {e.Message}"); }
                }
                break;
            case "screenshot":
                // Found only when the command is reached, as parsing is not told whether there is
                // a window; earlier commands have already run.
                if (screenshot == null) throw new PlayScriptException(_file, c.Line, "screenshot needs the window (not --headless)", true);
                screenshot(a[0]);
                break;
        }
    }
}
