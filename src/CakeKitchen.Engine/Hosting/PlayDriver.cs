using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>
/// Drives the game as a player would, one frame at a time: pointer presses, drags and releases at world
/// points or on named objects, the back key, waiting in simulated time. Tests and the command line use it.
/// </summary>
public sealed class PlayDriver
{
    readonly IFrameStepper _stepper;
    readonly ScriptedInput _input;

    /// <summary>A driver over a host's frames; it takes over the runtime's input (pointer parked off the world).</summary>
    public PlayDriver(GameRuntime runtime, IFrameStepper stepper, ScriptedInput? input = null)
    {
        Runtime = runtime;
        _stepper = stepper;
        _input = input ?? new ScriptedInput();
        runtime.InputSource = _input;
        _input.PointerScreen = runtime.Camera.WorldToScreen(new Vector2(0, -20));
    }

    /// <summary>A headless driver with its own runtime host.</summary>
    public static PlayDriver Headless(GameRuntime runtime, float frameTime = 1f / 60f) => new(runtime, new HeadlessHost(runtime, frameTime));

    public GameRuntime Runtime { get; }
    public Stage Stage => Runtime.Stage;
    public int Scene => Runtime.SceneIndex;
    public IReadOnlyList<LogEntry> Log => Runtime.LogEntries;
    public IReadOnlyList<(long Frame, int Scene)> SceneHistory => Runtime.SceneHistory;
    public float FrameTime => _stepper.FrameTime;
    /// <summary>Checked after every frame; when it holds, the run ends (RunEndedException).</summary>
    public Func<PlayDriver, string?>? StopWhen { get; set; }
    /// <summary>Called after every frame (the window host draws, the bot watches).</summary>
    public event Action? FrameDone;

    // ---- time -------------------------------------------------------------------------------

    public void Frame()
    {
        _stepper.StepFrame();
        FrameDone?.Invoke();
        if (StopWhen?.Invoke(this) is { } reason) throw new RunEndedException(reason);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public int FramesFor(float seconds) => Math.Max(0, (int)MathF.Round(seconds / _stepper.FrameTime));

    public void Seconds(float seconds) => Frames(FramesFor(seconds));

    /// <summary>Steps until the condition holds; false when the simulated timeout passed first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 60f)
    {
        int max = Math.Max(1, FramesFor(timeoutSeconds));
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Steps until scene N has run its first frame.</summary>
    public bool UntilScene(int scene, float timeoutSeconds = 60f) =>
        RunUntil(() => Runtime.SceneIndex == scene && Runtime.PendingLoad == null && LastLoadFrame < Runtime.Frame, timeoutSeconds);

    long LastLoadFrame => Runtime.SceneHistory.Count == 0 ? -1 : Runtime.SceneHistory[^1].Frame;

    // ---- pointer ----------------------------------------------------------------------------

    void PointAt(Vector2 world)
    {
        _input.PointerScreen = Runtime.Camera.WorldToScreen(world);
        _input.PointerWorld = world;
    }

    public void Press(Vector2 world)
    {
        PointAt(world);
        _input.PointerDown = true;
        Frame();
    }

    public void Move(Vector2 world)
    {
        PointAt(world);
        Frame();
    }

    public void Release()
    {
        _input.PointerDown = false;
        Frame();
    }

    public void Tap(Vector2 world)
    {
        Press(world);
        Release();
    }

    public void Tap(string name) => Tap(PressPoint(Object(name)));

    public void Press(string name) => Press(PressPoint(Object(name)));

    /// <summary>Press on the object, move to the point over the time given (one move a frame), release.</summary>
    public void Drag(string name, Vector2 to, float seconds = 0.5f) => DragFrom(PressPoint(Object(name)), to, seconds);

    public void Drag(string name, string target, float seconds = 0.5f)
    {
        var t = Object(target).Position;
        Drag(name, new Vector2(t.X, t.Y), seconds);
    }

    public void DragFrom(Vector2 from, Vector2 to, float seconds = 0.5f)
    {
        Press(from);
        int steps = Math.Max(1, FramesFor(seconds));
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, (float)i / steps));
        Release();
    }

    /// <summary>Holds the back key for the time given (at least one frame), then lets go.</summary>
    public void Back(float seconds = 0) => Key(GameKeys.Back, seconds);

    /// <summary>Holds a key for the time given (at least one frame), then lets go.</summary>
    public void Key(GameKeys key, float seconds = 0)
    {
        _input.KeysHeld |= key;
        Frames(Math.Max(1, FramesFor(seconds)));
        _input.KeysHeld &= ~key;
        Frame();
    }

    /// <summary>The shown object by exact name; a missing one is an error.</summary>
    public StageObject Object(string name) =>
        Stage.TryFind(name) ?? throw new StageLookupException($"no shown object named \"{name}\" in scene {Scene}");

    /// <summary>Where a press on the object lands: its position if that lies on it, else the centre of its bounds.</summary>
    public static Vector2 PressPoint(StageObject o)
    {
        var p = new Vector2(o.Position.X, o.Position.Y);
        bool inside = (o.Box is { PendingRemoval: false } b && b.Contains(p))
            || (o.Polygon is { PendingRemoval: false } pc && pc.Contains(p))
            || (o.Sprite is { } s && !o.HasCollider && s.WorldBounds.Contains(p));
        if (inside) return p;
        if (o.Sprite is { } sp) return sp.WorldBounds.Center;
        return p;
    }

    // ---- routines -----------------------------------------------------------------------------

    /// <summary>Runs a public routine of the one script of that class on the stage, as a bound button would.</summary>
    public void Call(string className, string routine, int? argument = null)
    {
        var matches = new List<Behaviour>();
        foreach (var o in Stage.AllObjects)
            foreach (var s in o.Scripts)
                if (s.GetType().Name == className) matches.Add(s);
        if (matches.Count == 0) throw new StageLookupException($"no script {className} on the stage of scene {Scene}");
        if (matches.Count > 1) throw new StageLookupException($"{matches.Count} scripts {className} on the stage; call needs exactly one");
        var m = RoutineInvoker.FindRoutine(matches[0].GetType(), routine, argument.HasValue)
            ?? (argument.HasValue ? null : RoutineInvoker.FindRoutine(matches[0].GetType(), routine, true))
            ?? throw new MissingRoutineException($"{className} has no public routine {routine}({(argument.HasValue ? "int" : "")})");
        RoutineInvoker.Invoke(matches[0], m, argument);
    }

    public string DumpStage() => StageDump.ToJson(Stage);
}
