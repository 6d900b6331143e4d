/*
 * Turns each entry of a "scripts" array into a script instance, checks its class and sets its
 * fields at once, but puts off attaching it to the object until the build's Scripts phase. An
 * entry is a bare class name or an object with "class" and optional "fields".
 */
using System.Reflection;
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary><c>"scripts": ["ClassName", {"class": "ClassName", "fields": {...}}]</c>, read once the children are built.</summary>
sealed class ScriptsReader : PartReader
{
    static readonly string[] Keys = { "class", "fields" };

    public override string Key => "scripts";

    public override bool AfterChildren => true;

    public override void Read(StageObject obj, SceneValue v)
    {
        foreach (var s in v.Items())
        {
            string cls;
            SceneValue? fields = null;
            if (s.Kind == JsonValueKind.String) cls = s.Json.GetString()!;
            else
            {
                s.Keys(Keys);
                if (!s.TryGet("class", out var c)) throw s.FailUnder("class", "missing");
                cls = c.Str();
                if (s.TryGet("fields", out var f)) fields = f.Obj();
            }
            // Both entry forms report an unknown class under ".class", so a bare string at
            // scripts[1] fails at "scripts[1].class".
            var type = v.Build.Loader.Scripts.Find(cls) ?? throw s.FailUnder("class", $"unknown script class \"{cls}\"");
            Behaviour script;
            // Reflection wraps an exception from the script's constructor, so the message worth
            // showing is the inner one.
            try { script = (Behaviour)Activator.CreateInstance(type)!; }
            catch (TargetInvocationException ex) { throw s.Fail($"{cls} could not be created: {ex.InnerException?.Message}"); }
            v.Build.ScriptRead(script, obj, s);
            if (fields is { } fs)
                foreach (var f in fs.Json.EnumerateObject()) FieldReader.Set(script, type, f.Name, fs.Member(f));
            // Attached after the whole tree exists, so required colliders fit the final sprites.
            v.Later(ScenePhase.Scripts, _ => obj.AddScript(script));
        }
    }
}
