/*
 * Keeps the rate prompt's counters and last answer as JSON between runs. Load checks each field
 * through Str and Count, whose FormatException sends the whole file down the corrupt path, so a
 * file is taken entirely or not at all. Save writes the same five fields under the names Load
 * expects. Neither method lets an I/O or access failure reach the caller; such failures go to the
 * report callback as text.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CakeKitchen.Engine;

public enum RateAnswer { None, Later, Rate, Never }

/// <summary>What the rate prompt remembers across runs.</summary>
public sealed class RateRecords
{
    public DateTimeOffset FirstRun { get; set; }
    public int Launches { get; set; }
    /// <summary>Custom events since the first run, or since the last "later".</summary>
    public int Events { get; set; }
    public RateAnswer Answer { get; set; }
    public int TimesShown { get; set; }
}

/// <summary>
/// The rate prompt's own small file (rate.json beside the prefs). Written atomically (temp file, flush, rename);
/// a corrupt file is kept aside as .bak, reported once, and the records start afresh.
/// </summary>
sealed class RateRecordFile
{
    /// <summary>
    /// Null turns storage off: Load then returns null and Save does nothing.
    /// </summary>
    readonly string? _path;
    readonly Action<string> _report;
    /// <summary>
    /// Set on the first failed write and not reset, so repeated saves to an unwritable place give
    /// one report per instance.
    /// </summary>
    bool _writeFailureReported;

    public RateRecordFile(string? path, Action<string> report)
    {
        _path = path;
        _report = report;
    }

    /// <summary>The stored records, or null when there are none (first run, or a corrupt file).</summary>
    public RateRecords? Load()
    {
        if (_path == null || !File.Exists(_path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(_path, Encoding.UTF8));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            var r = new RateRecords
            {
                FirstRun = DateTimeOffset.Parse(Str(root, "firstRun"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                Launches = Count(root, "launches"),
                Events = Count(root, "events"),
                TimesShown = Count(root, "shown"),
                Answer = Str(root, "answer") switch
                {
                    "none" => RateAnswer.None,
                    "later" => RateAnswer.Later,
                    "rate" => RateAnswer.Rate,
                    "never" => RateAnswer.Never,
                    var a => throw new FormatException($"$.answer \"{a}\" is not none, later, rate or never"),
                },
            };
            return r;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            // The copy comes before the delete, so if copying throws the original stays where it
            // was. Once deleted, the next Load finds no file and returns null without reporting
            // again.
            string bak = _path + ".bak";
            try
            {
                File.Copy(_path, bak, overwrite: true);
                File.Delete(_path);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { bak = "(could not be kept: " + e2.Message + ")"; }
            _report($"rate: {_path} is corrupt ({e.Message}); kept it as {bak} and started the rate records afresh");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file may still hold good records, so unlike a corrupt one it is
            // neither copied nor deleted here.
            _report($"rate: cannot read {_path}: {e.Message}; starting the rate records afresh");
            return null;
        }
    }

    static string Str(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"$.{name} is missing or not a string");

    /// <summary>
    /// Negative numbers, fractions such as 1.5 and values beyond int range fail like a missing
    /// field, so Load never returns a negative count.
    /// </summary>
    static int Count(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= 0
            ? n : throw new FormatException($"$.{name} is missing or not a whole number");

    public void Save(RateRecords r)
    {
        if (_path == null) return;
        try
        {
            AtomicFile.Default.Write(_path, fs =>
            {
                // Disposing the writer as the callback ends flushes its buffered JSON into the
                // stream before the atomic write goes on.
                using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                // Stored in UTC, so the instant survives but the offset does not: 14:00 at +02:00
                // is written as 12:00Z.
                w.WriteString("firstRun", r.FirstRun.UtcDateTime.ToString("o", CultureInfo.InvariantCulture));
                w.WriteNumber("launches", r.Launches);
                w.WriteNumber("events", r.Events);
                // The lower-cased enum name must match an arm of the switch in Load; a new
                // RateAnswer member without one would make the next Load treat the file as
                // corrupt.
                w.WriteString("answer", r.Answer.ToString().ToLowerInvariant());
                w.WriteNumber("shown", r.TimesShown);
                w.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailureReported) _report($"rate: cannot write {_path}: {e.Message}; the rate records are kept for this run only");
            _writeFailureReported = true;
        }
    }
}
