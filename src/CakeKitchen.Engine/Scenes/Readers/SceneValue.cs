using System.Numerics;
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary>
/// A value of a scene file as a reader sees it: the JSON, the file and JSON path it came from (every mistake
/// names both), and the build it belongs to. Reading a value of the wrong kind throws a SceneFileException.
/// </summary>
readonly struct SceneValue
{
    public SceneValue(SceneBuild build, JsonElement json, string file, string path)
    {
        Build = build;
        Json = json;
        File = file;
        Path = path;
    }

    public SceneBuild Build { get; }
    public JsonElement Json { get; }
    /// <summary>The file as messages show it.</summary>
    public string File { get; }
    /// <summary>The JSON path of this value, "$.objects[3].sprite".</summary>
    public string Path { get; }
    public JsonValueKind Kind => Json.ValueKind;

    public SceneFileException Fail(string problem) => new(File, Path, problem);

    /// <summary>A mistake about the key under this value, whether it is there or missing.</summary>
    public SceneFileException FailUnder(string key, string problem) => new(File, Path + "." + key, problem);

    /// <summary>Deferred work of the build this value belongs to.</summary>
    public void Later(ScenePhase phase, Action<IReadOnlyList<StageObject>> act) => Build.Later(phase, act);

    // ---- structure --------------------------------------------------------------------------

    /// <summary>The value under a key of this object, if it has one.</summary>
    public bool TryGet(string key, out SceneValue value)
    {
        if (Json.TryGetProperty(key, out var e))
        {
            value = new SceneValue(Build, e, File, Path + "." + key);
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>The value of one of this object's properties.</summary>
    public SceneValue Member(JsonProperty p) => new(Build, p.Value, File, Path + "." + p.Name);

    /// <summary>This object's properties; anything but an object is a mistake.</summary>
    public JsonElement.ObjectEnumerator Members() =>
        Kind == JsonValueKind.Object ? Json.EnumerateObject() : throw Fail("must be an object");

    /// <summary>This array's items, each with its index in its path; anything but an array is a mistake.</summary>
    public ItemList Items() => Kind == JsonValueKind.Array ? new ItemList(this) : throw Fail("must be an array");

    /// <summary>Only these keys (and "comment") may be in this object.</summary>
    public void Keys(string[] allowed)
    {
        if (Kind != JsonValueKind.Object) throw Fail($"must be an object ({string.Join(", ", allowed)})");
        foreach (var p in Json.EnumerateObject())
            if (p.Name != "comment" && Array.IndexOf(allowed, p.Name) < 0)
                throw FailUnder(p.Name, $"unknown key \"{p.Name}\" (expected {string.Join(", ", allowed)})");
    }

    public SceneValue Obj() => Kind == JsonValueKind.Object ? this : throw Fail("must be an object");

    // ---- values -----------------------------------------------------------------------------

    public string Str() =>
        Kind == JsonValueKind.String ? Json.GetString()! : throw Fail($"must be a string, not {Describe(Json)}");

    public bool Bool() =>
        Kind is JsonValueKind.True or JsonValueKind.False ? Json.GetBoolean() : throw Fail($"must be true or false, not {Describe(Json)}");

    public int Int() =>
        Kind == JsonValueKind.Number && Json.TryGetInt32(out var v) ? v : throw Fail($"must be a whole number, not {Describe(Json)}");

    public float Float() =>
        Kind == JsonValueKind.Number ? Finite(Json, File, Path) : throw Fail($"must be a number, not {Describe(Json)}");

    public float[] Floats(int count)
    {
        if (Kind != JsonValueKind.Array || Json.GetArrayLength() != count) throw Fail($"must be an array of {count} numbers");
        var v = new float[count];
        ReadNumbers(v);
        return v;
    }

    public Vector2 Vec2()
    {
        if (Kind != JsonValueKind.Array || Json.GetArrayLength() != 2) throw Fail("must be an array of 2 numbers");
        Span<float> v = stackalloc float[2];
        ReadNumbers(v);
        return new Vector2(v[0], v[1]);
    }

    /// <summary>A [min, max] range, or one number for both.</summary>
    public Vector2 Range() => Kind == JsonValueKind.Number ? new Vector2(Float()) : Vec2();

    public Vector3 Vec3(float z)
    {
        if (Kind != JsonValueKind.Array || Json.GetArrayLength() is not (2 or 3)) throw Fail("must be [x, y] or [x, y, z]");
        Span<float> v = stackalloc float[3];
        v[2] = z;
        ReadNumbers(v[..Json.GetArrayLength()]);
        return new Vector3(v[0], v[1], v[2]);
    }

    public Color4 Color()
    {
        if (Kind == JsonValueKind.String)
            return Color4.TryParseHex(Json.GetString()!, out var c) ? c : throw Fail($"\"{Json.GetString()}\" is not a colour (#RRGGBB or #RRGGBBAA)");
        if (Kind != JsonValueKind.Array || Json.GetArrayLength() is not (3 or 4)) throw Fail("a colour is \"#RRGGBB[AA]\" or [r, g, b, a] with components 0..1");
        Span<float> v = stackalloc float[4];
        v[3] = 1;
        ReadNumbers(v[..Json.GetArrayLength()]);
        return new Color4(v[0], v[1], v[2], v[3]);
    }

    /// <summary>A sound's name, checked against assets/sounds.</summary>
    public string Clip()
    {
        var name = Str();
        try { Build.Assets.Sound(name); }
        catch (AssetMissingException ex) { throw Fail(ex.Message); }
        return name;
    }

    /// <summary>A sprite by resource path; a missing one is a mistake at this value.</summary>
    public SpriteAsset Sprite(string image)
    {
        try { return Build.Assets.Sprite(image); }
        catch (AssetMissingException ex) { throw Fail(ex.Message); }
    }

    // The items of this array into v, in order; the path of an item is only made for its mistake.
    void ReadNumbers(Span<float> v)
    {
        int i = 0;
        foreach (var x in Json.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) throw new SceneFileException(File, $"{Path}[{i}]", $"must be a number, not {Describe(x)}");
            v[i] = x.GetSingle();
            if (!float.IsFinite(v[i])) throw new SceneFileException(File, $"{Path}[{i}]", OutOfRange(x));
            i++;
        }
    }

    // JSON has no infinities, but a number past the float range reads as one.
    static float Finite(JsonElement x, string file, string path)
    {
        float f = x.GetSingle();
        return float.IsFinite(f) ? f : throw new SceneFileException(file, path, OutOfRange(x));
    }

    static string OutOfRange(JsonElement x) => $"the number {x.GetRawText()} is out of range (at most about 3.4e38 either way)";

    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };

    /// <summary>An array's items as scene values, without allocating.</summary>
    public readonly struct ItemList
    {
        readonly SceneValue _array;
        public ItemList(SceneValue array) => _array = array;
        public Enumerator GetEnumerator() => new(_array);

        public struct Enumerator
        {
            readonly SceneValue _array;
            JsonElement.ArrayEnumerator _items;
            int _index;

            public Enumerator(SceneValue array)
            {
                _array = array;
                _items = array.Json.EnumerateArray();
                _index = -1;
            }

            public SceneValue Current => new(_array.Build, _items.Current, _array.File, $"{_array.Path}[{_index}]");

            public bool MoveNext()
            {
                _index++;
                return _items.MoveNext();
            }
        }
    }
}
