/*
 * Sets one member of a script from JSON by reflection. Set finds the field or property by name,
 * and Convert turns the JSON into its type, calling itself for nullable types and for the elements
 * of arrays and lists. Members that refer to objects, parts or scripts are converted and set in
 * the Scripts phase, when the scene's top-level objects are known; the others are set at once.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary>
/// A script's field (public or not) or writable property set from a scene file by its exact name: numbers,
/// bools, strings, vectors, colours, enums, sound names, arrays and lists, and "@Path" references to objects,
/// their parts and their scripts (set once the whole scene exists).
/// </summary>
static class FieldReader
{
    const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    public static void Set(Behaviour script, Type type, string name, SceneValue value)
    {
        FieldInfo? field = null;
        PropertyInfo? prop = null;
        // Climbs one class at a time because reflection on a derived type does not return the
        // private fields of its bases. The most derived match wins, and within one class a field
        // goes before a property.
        for (var t = type; t != null && field == null && prop == null; t = t.BaseType)
        {
            field = t.GetField(name, FieldFlags | BindingFlags.DeclaredOnly);
            if (field == null)
            {
                var pi = t.GetProperty(name, FieldFlags | BindingFlags.DeclaredOnly);
                // A property without a setter does not end the search, so a writable one of the
                // same name in a base class can still be found.
                if (pi is { CanWrite: true }) prop = pi;
            }
        }
        if (field == null && prop == null) throw value.Fail($"{type.Name} has no field \"{name}\"");
        var ft = field?.FieldType ?? prop!.PropertyType;
        if (IsReference(ft))
        {
            // The object named may not have been read yet, so even the conversion has to wait, not
            // just the assignment.
            value.Later(ScenePhase.Scripts, all =>
            {
                var v = Convert(ft, value, all);
                if (field != null) field.SetValue(script, v); else prop!.SetValue(script, v);
            });
            return;
        }
        var val = Convert(ft, value, null);
        if (field != null) field.SetValue(script, val); else prop!.SetValue(script, val);
    }

    // Fields that name objects of the scene (or collections of them) wait for the whole scene.
    static bool IsReference(Type t)
    {
        // Looks inside an array or list, so StageObject[] and List<StageObject> wait just as a
        // single StageObject does.
        var et = ElementType(t) ?? t;
        return et == typeof(StageObject) || typeof(Part).IsAssignableFrom(et) || typeof(Behaviour).IsAssignableFrom(et);
    }

    /// <summary>
    /// Gives int for both int[] and List&lt;int&gt;, and null for other generic types, which
    /// Convert then refuses unless an earlier case takes them.
    /// </summary>
    static Type? ElementType(Type t) =>
        t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    static object? Convert(Type t, SceneValue v, IReadOnlyList<StageObject>? all)
    {
        var nullable = Nullable.GetUnderlyingType(t);
        // For an int?, JSON null gives null and 5 is converted as a plain int.
        if (nullable != null) return v.Kind == JsonValueKind.Null ? null : Convert(nullable, v, all);
        if (t == typeof(bool)) return v.Bool();
        if (t == typeof(int)) return v.Int();
        if (t == typeof(float)) return v.Float();
        if (t == typeof(double)) return (double)v.Float();
        if (t == typeof(string)) return v.Kind == JsonValueKind.Null ? null : v.Str();
        if (t == typeof(Vector2)) return v.Vec2();
        if (t == typeof(Vector3)) return v.Vec3(0);
        if (t == typeof(Color4)) return v.Color();
        if (t == typeof(SoundClip)) return new SoundClip(v.Clip());
        if (t.IsEnum)
        {
            if (v.Kind == JsonValueKind.Number) return Enum.ToObject(t, v.Int());
            var s = v.Str();
            return Enum.TryParse(t, s, out var r) ? r : throw v.Fail($"\"{s}\" is not a {t.Name}");
        }
        if (ElementType(t) is { } et)
        {
            // Elements are converted into a plain list first, because an array needs its length
            // when it is created.
            var items = new List<object?>();
            foreach (var x in v.Items()) items.Add(Convert(et, x, all));
            if (t.IsArray)
            {
                var arr = Array.CreateInstance(et, items.Count);
                for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
                return arr;
            }
            // The element type is known only at run time, so the list is filled through the
            // non-generic IList, which List<T> implements.
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var x in items) list.Add(x);
            return list;
        }
        if (t == typeof(StageObject) || typeof(Part).IsAssignableFrom(t) || typeof(Behaviour).IsAssignableFrom(t))
        {
            // JSON null clears the reference, while a path that finds nothing is an error.
            if (v.Kind == JsonValueKind.Null) return null;
            var s = v.Str();
            if (!s.StartsWith('@')) throw v.Fail($"a reference is \"@Path/To/Object\", not \"{s}\"");
            var target = SceneBuild.FindPath(all!, s[1..]) ?? throw v.Fail($"no object \"{s[1..]}\" in the scene");
            if (t == typeof(StageObject)) return target;
            // Parts are matched by their exact type and scripts through GetScript. A type that
            // fits neither gives null and fails below, as does a part the object lacks.
            object? part = t == typeof(SpriteView) ? target.Sprite
                : t == typeof(AudioSource) ? target.Audio
                : t == typeof(UiButton) ? target.Button
                : t == typeof(TextLabel) ? target.Text
                : t == typeof(FillImage) ? target.Fill
                : t == typeof(Animator) ? target.Animator
                : t == typeof(ParticleEmitter) ? target.Particles
                : t == typeof(BoxCollider) ? target.Box
                : t == typeof(StrokeSet) ? target.Strokes
                : typeof(Behaviour).IsAssignableFrom(t) ? target.GetScript(t)
                : null;
            return part ?? throw v.Fail($"\"{s[1..]}\" has no {t.Name}");
        }
        throw v.Fail($"fields of type {t.Name} cannot be set from a scene file");
    }
}
