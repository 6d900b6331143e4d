namespace CakeKitchen.Engine;

public sealed class UiButton : Part
{
    readonly List<Action> _listeners = new();
    public bool Enabled { get; set; } = true;
    /// <summary>Whether the button's image catches taps at all (a button that does not is see-through).</summary>
    public bool CatchesTaps { get; set; } = true;
    public List<ButtonBinding> Bindings { get; } = new();
    /// <summary>Clip played when an enabled button is pressed (every tap answers with a sound).</summary>
    public string? Sound { get; set; }
    /// <summary>Held under the pointer this frame; the window host squashes it a little.</summary>
    public bool Pressed { get; internal set; }

    public Color4 ImageTint
    {
        get => Owner?.Sprite?.Tint ?? Color4.White;
        set { if (Owner?.Sprite is { } s) s.Tint = value; }
    }

    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the bindings, then the listeners, as a click does when the button is enabled.</summary>
    public void Click()
    {
        if (!Enabled) return;
        foreach (var b in Bindings) RoutineInvoker.InvokeOnObject(b.Target, b.Routine, b.Argument);
        // Copy: a listener may change the list.
        foreach (var l in _listeners.ToArray()) l();
    }
}

public readonly record struct ButtonBinding(StageObject Target, string Routine, int? Argument);
