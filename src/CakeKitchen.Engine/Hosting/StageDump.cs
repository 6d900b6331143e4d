/*
 * Writes a stage as indented JSON, walking its objects once in the order the stage gives them.
 * ToJson builds the text in memory and returns it whole, while Vec and Num give vectors, colours
 * and amounts one number format. A missing sprite, text, fill or button is written as null, but
 * missing strokes leave out their key. Parts marked PendingRemoval count as missing.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary>The stage as JSON: one entry per object, carried ones included, in stage order.</summary>
public static class StageDump
{
    public static string ToJson(Stage stage)
    {
        using var ms = new MemoryStream();
        // The writer buffers, so this inner block must dispose it before the stream is read below,
        // or the end of the JSON would be lost.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartArray();
            foreach (var o in stage.AllObjects)
            {
                // Tests the object's own flag only; a child of a skipped object is still written
                // unless it is flagged too.
                if (o.PendingDestroy) continue;
                w.WriteStartObject();
                w.WriteString("path", o.Path);
                w.WriteString("name", o.Name);
                w.WriteString("tag", o.Tag);
                w.WriteBoolean("active", o.ActiveSelf);
                w.WriteBoolean("shown", o.Shown);
                Vec(w, "localPosition", o.LocalPosition);
                Vec(w, "position", o.Position);
                Vec(w, "localRotation", o.LocalEulerAngles);
                Vec(w, "rotation", o.EulerAngles);
                Vec(w, "localScale", o.LocalScale);
                // The pattern fails for null and for a sprite awaiting removal alike, so both end
                // as null.
                if (o.Sprite is { PendingRemoval: false } s)
                {
                    w.WriteStartObject("sprite");
                    if (s.Image != null) w.WriteString("image", s.Image); else w.WriteNull("image");
                    w.WriteStartArray("tint");
                    Num(w, s.Tint.R); Num(w, s.Tint.G); Num(w, s.Tint.B); Num(w, s.Tint.A);
                    w.WriteEndArray();
                    w.WriteNumber("sortingOrder", s.SortingOrder);
                    w.WriteEndObject();
                }
                else w.WriteNull("sprite");
                if (o.Text is { PendingRemoval: false } t) w.WriteString("text", t.Text); else w.WriteNull("text");
                if (o.Fill is { PendingRemoval: false } f) { w.WritePropertyName("fill"); Num(w, f.Amount); } else w.WriteNull("fill");
                if (o.Button is { PendingRemoval: false } b)
                {
                    w.WriteStartObject("button");
                    w.WriteBoolean("enabled", b.Enabled);
                    w.WriteBoolean("catchesTaps", b.CatchesTaps);
                    w.WriteEndObject();
                }
                else w.WriteNull("button");
                // Only objects with strokes say so: every other entry reads as it always has.
                if (o.Strokes is { PendingRemoval: false } st)
                {
                    w.WriteStartObject("strokes");
                    w.WriteNumber("sortingOrder", st.SortingOrder);
                    w.WriteStartArray("lines");
                    foreach (var line in st.Strokes)
                    {
                        w.WriteStartObject();
                        w.WriteStartArray("color");
                        Num(w, line.Color.R); Num(w, line.Color.G); Num(w, line.Color.B); Num(w, line.Color.A);
                        w.WriteEndArray();
                        w.WritePropertyName("width"); Num(w, line.Width);
                        // Only the number of points is written, so two strokes alike in colour,
                        // width and count look the same in the dump.
                        w.WriteNumber("points", line.Points.Count);
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                    w.WriteEndObject();
                }
                // Present even when empty; each script appears by its class name without the
                // namespace.
                w.WriteStartArray("scripts");
                foreach (var sc in o.Scripts) w.WriteStringValue(sc.GetType().Name);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// Writes a named array, so an object must be open in the writer.
    /// </summary>
    static void Vec(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartArray(name);
        Num(w, v.X); Num(w, v.Y); Num(w, v.Z);
        w.WriteEndArray();
    }

    // Shortest text that reads back as the same float; -0 written as 0.
    static void Num(Utf8JsonWriter w, float f)
    {
        // Negative zero compares equal to 0, so this assignment drops its sign and the two do not
        // show up as a difference between dumps.
        if (f == 0) f = 0;
        // 0.1f comes out as 0.1, not as the longer digits of its double value. JSON has no NaN or
        // infinity, so those become null.
        if (float.IsFinite(f)) w.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
        else w.WriteNullValue();
    }
}
