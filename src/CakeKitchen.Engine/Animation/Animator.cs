/*
 * Drives the animated properties of a stage object and the objects below it from keyframes. Step
 * is the clock: it picks the current state, advances StateTime, then Apply turns that time into a
 * position in the clip and ApplyTrack writes each track's blended value to its target. SetInteger,
 * Play and Enabled only change fields that the next Step reads, so nothing moves on screen until
 * then.
 */
using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>
/// A sprite animation controller: named states with clips, integer parameters that switch states, and an
/// enabled flag. Enabling it after it was disabled starts again from the default state.
/// </summary>
public sealed class Animator : Part
{
    readonly Dictionary<string, int> _params;
    /// <summary>
    /// Lookups by track path, misses included: a path not found the first time stays null, and its
    /// tracks are skipped even if such an object appears later.
    /// </summary>
    readonly Dictionary<string, StageObject?> _targets = new();
    bool _enabled;
    bool _restart = true;

    public Animator(AnimatorSettings settings)
    {
        Settings = settings;
        // A copy, so SetInteger leaves the settings' own starting values alone.
        _params = new Dictionary<string, int>(settings.Parameters);
        _enabled = settings.Enabled;
    }

    public AnimatorSettings Settings { get; }
    public string? CurrentState { get; private set; }
    public float StateTime { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            // Only the change from off to on restarts; parameters keep their values through it.
            if (value && !_enabled) _restart = true;
            _enabled = value;
        }
    }

    /// <summary>
    /// The first image its default state shows on its own object (the first key of that state's image
    /// track), or null when it has none: where a flip-book figure starts.
    /// </summary>
    public string? ImageAtStart
    {
        get
        {
            if (!Settings.States.TryGetValue(Settings.DefaultState, out var state)) return null;
            foreach (var track in state.Clip.Tracks)
                if (track.Target.Length == 0 && track.Property == AnimatedProperty.Image && track.Keys.Length > 0)
                    return track.Keys.OrderBy(k => k.Time).First().Text;
            return null;
        }
    }

    public void SetInteger(string name, int value) => _params[name] = value;
    /// <summary>
    /// An unset parameter reads as 0, so a condition asking for 0 holds before anyone sets it.
    /// </summary>
    public int GetInteger(string name) => _params.TryGetValue(name, out var v) ? v : 0;

    /// <summary>
    /// Clears the pending restart, which would otherwise replace this state with the default one in
    /// the next Step. Enabling a disabled animator sets it again, so enable first, then play.
    /// </summary>
    public void Play(string state)
    {
        if (!Settings.States.ContainsKey(state))
            throw new InvalidOperationException($"animator of '{Owner?.Path}' has no state \"{state}\"");
        Enter(state);
        _restart = false;
    }

    void Enter(string state)
    {
        CurrentState = state;
        StateTime = 0;
    }

    internal void Step(float dt)
    {
        if (!_enabled || Owner == null) return;
        if (_restart)
        {
            _restart = false;
            if (Settings.DefaultState.Length > 0) Enter(Settings.DefaultState);
            Apply();
        }
        // Parameter-driven switches: the first state whose conditions hold, unless it is already current.
        foreach (var s in Settings.States.Values)
        {
            if (s.When.Count == 0 || s.Name == CurrentState) continue;
            // A current state whose own conditions still hold is kept, even if another state's
            // hold too. One without conditions gives way to the first match.
            if (Holds(s) && !(CurrentState != null && Settings.States[CurrentState] is { } cur && cur.When.Count > 0 && Holds(cur)))
            {
                Enter(s.Name);
                break;
            }
        }
        if (CurrentState == null) return;
        var state = Settings.States[CurrentState];
        StateTime += dt;
        var clip = state.Clip;
        if (!clip.Loop && StateTime >= clip.Length && state.Next != null && Settings.States.ContainsKey(state.Next))
        {
            float over = StateTime - clip.Length;
            // Lands the final values first, since the next clip may not animate the same
            // properties.
            Apply(clip.Length);
            Enter(state.Next);
            // Carries the overshoot on: with a length of 0.5, a time of 0.53 starts the next state
            // at 0.03. Enter has just zeroed StateTime, so this must follow it.
            StateTime = over;
        }
        Apply();
    }

    /// <summary>
    /// Component k blended from a to b: 2 to 4 at u 0.25 gives 2.5. If only b lacks it, a's value
    /// holds; if a lacks it, the result is 0.
    /// </summary>
    static float V(AnimationKey a, AnimationKey b, float u, int k) =>
        a.Values.Length > k ? a.Values[k] + ((b.Values.Length > k ? b.Values[k] : a.Values[k]) - a.Values[k]) * u : 0;

    bool Holds(AnimatorState s)
    {
        foreach (var kv in s.When)
            if (GetInteger(kv.Key) != kv.Value) return false;
        return true;
    }

    void Apply(float? at = null)
    {
        if (CurrentState == null || Owner == null) return;
        var clip = Settings.States[CurrentState].Clip;
        float t = at ?? StateTime;
        // The length check keeps a zero-length loop from a remainder by zero, which would give
        // NaN; it stays at time 0 instead.
        if (clip.Loop && clip.Length > 0) t %= clip.Length;
        else t = Math.Min(t, clip.Length);
        foreach (var track in clip.Tracks) ApplyTrack(track, t);
    }

    StageObject? Target(string path)
    {
        if (path.Length == 0) return Owner;
        if (!_targets.TryGetValue(path, out var o)) _targets[path] = o = Owner!.FindByPath(path);
        return o;
    }

    void ApplyTrack(AnimationTrack track, float t)
    {
        var keys = track.Keys;
        if (keys.Length == 0) return;
        var target = Target(track.Target);
        if (target == null) return;
        // Finds the last key at or before t, which relies on keys being in time order. Before the
        // first key, the clamp below holds that key's value.
        int i = 0;
        while (i + 1 < keys.Length && keys[i + 1].Time <= t) i++;
        var a = keys[i];
        var b = i + 1 < keys.Length ? keys[i + 1] : a;
        float u = b == a || b.Time <= a.Time ? 0 : Math.Clamp((t - a.Time) / (b.Time - a.Time), 0, 1);
        if (b != a) u = Easing.Evaluate(a.Ease, u);
        switch (track.Property)
        {
            case AnimatedProperty.LocalPosition: target.LocalPosition = new Vector3(V(a, b, u, 0), V(a, b, u, 1), V(a, b, u, 2)); break;
            // Without a third number z scale is 1, where V alone would give 0.
            case AnimatedProperty.LocalScale: target.LocalScale = new Vector3(V(a, b, u, 0), V(a, b, u, 1), a.Values.Length > 2 ? V(a, b, u, 2) : 1); break;
            case AnimatedProperty.LocalRotation: target.LocalEulerAngles = new Vector3(V(a, b, u, 0), V(a, b, u, 1), V(a, b, u, 2)); break;
            case AnimatedProperty.Tint: if (target.Sprite != null) target.Sprite.Tint = new Color4(V(a, b, u, 0), V(a, b, u, 1), V(a, b, u, 2), V(a, b, u, 3)); break;
            case AnimatedProperty.Alpha: if (target.Sprite != null) target.Sprite.Tint = target.Sprite.Tint.WithAlpha(V(a, b, u, 0)); break;
            case AnimatedProperty.Fill: if (target.Fill != null) target.Fill.Amount = V(a, b, u, 0); break;
            // Images don't blend: a's stays until the next key's time.
            case AnimatedProperty.Image: if (target.Sprite != null && a.Text != null && target.Sprite.Image != a.Text) target.Sprite.Image = a.Text; break;
            case AnimatedProperty.Active: target.SetActive(V(a, b, u, 0) >= 0.5f); break;
        }
    }
}
