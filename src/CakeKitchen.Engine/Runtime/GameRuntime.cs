namespace CakeKitchen.Engine;

/// <summary>
/// The runtime loop: one fixed frame order, the same in the window and headless.
/// 1 input (a new press of the back key goes to what lies over the scenes first; the mute key flips the
/// player's setting), 2 pointer routing,
/// 3 Start then Update in stage order, 4 sequences and delayed calls,
/// 5 tweens, animators and particles, 6 removals and the scene load. Drawing is the host's.
/// </summary>
public sealed class GameRuntime
{
    readonly List<LogEntry> _log = new();
    readonly List<Behaviour> _updateBuffer = new();
    readonly List<(long Frame, int Scene)> _history = new();
    readonly Action<LogEntry>? _logSink;
    readonly bool _continueOnError;
    int? _pendingLoad;
    bool _announceScene;

    public GameRuntime(GameRuntimeOptions options)
    {
        Assets = options.Assets;
        Scenes = options.Scenes;
        Prefs = options.Prefs ?? new PrefsStore();
        Settings = options.Settings ?? new PlayerSettings();
        Random = new RandomSource(options.Seed);
        _logSink = options.LogSink;
        _continueOnError = options.ContinueOnScriptError;
        Camera = new Camera();
        Input = new InputState(Camera);
        Stage = new Stage(this);
        Pointer = new PointerRouter(Stage);
        Scheduler = new Scheduler(this);
        Tweens = new TweenRunner(Random);
        Platform = new PlatformServices();
        Audio = new AudioSystem(options.Audio ?? new NullAudioOutput(), Log, Settings, () => Time);
    }

    public AssetStore Assets { get; }
    /// <summary>The game's scenes by index; without one, only objects added by hand are on the stage.</summary>
    public SceneTable? Scenes { get; }
    public PrefsStore Prefs { get; }
    /// <summary>The player's settings: sound, volumes, full screen.</summary>
    public PlayerSettings Settings { get; }
    public RandomSource Random { get; }
    public Camera Camera { get; }
    public InputState Input { get; }
    public Stage Stage { get; }
    public PointerRouter Pointer { get; }
    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public PlatformServices Platform { get; }
    public AudioSystem Audio { get; }
    public MainThreadDispatcher Dispatcher { get; } = new();
    readonly Dictionary<Type, object> _services = new();

    /// <summary>Platform facilities a host or game provides (ad SDK, rate prompt...), by type.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public T Service<T>() where T : class => GetService<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service on this runtime");
    /// <summary>Read at the start of every frame (the window's devices, or the play driver); none reads nothing.</summary>
    public IInputSource? InputSource { get; set; }

    public long Frame { get; private set; }
    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public int SceneIndex { get; private set; } = -1;
    public int? PendingLoad => _pendingLoad;
    public int ErrorCount { get; private set; }
    /// <summary>Scene loads in order, with the frame on which each was loaded.</summary>
    public IReadOnlyList<(long Frame, int Scene)> SceneHistory => _history;
    public IReadOnlyList<LogEntry> LogEntries => _log;

    /// <summary>Raised after a scene has been built, before its first frame.</summary>
    public event Action<int>? SceneLoaded;

    /// <summary>Raised when a script says scene N comes next (a loading bar started): hosts warm its sprites.</summary>
    public event Action<int>? PreloadRequested;

    public void RequestPreload(int index)
    {
        if (Scenes != null && index >= 0 && index < Scenes.Count) PreloadRequested?.Invoke(index);
    }

    /// <summary>A log line of this frame: kept, and passed to the log sink (--log).</summary>
    public void Log(string text)
    {
        var e = new LogEntry(Frame, text);
        _log.Add(e);
        _logSink?.Invoke(e);
    }

    /// <summary>Plays a clip once, not tied to any object (button clicks).</summary>
    public void PlaySound(string clip, float volume = 1f) => Audio.Play(Assets.Sound(clip), false, volume);

    /// <summary>Asks for scene N; it is loaded when the frame ends.</summary>
    public void RequestLoad(int index)
    {
        if (Scenes != null && (index < 0 || index >= Scenes.Count))
            throw new ArgumentOutOfRangeException(nameof(index), $"there is no scene {index} in the scene table");
        _pendingLoad = index;
    }

    /// <summary>
    /// Adds the objects of a scene or block file to the stage now, awake, as a scene load would (a game
    /// uses it to start mid-road with what its first scene would have carried).
    /// </summary>
    public IReadOnlyList<StageObject> Spawn(string file)
    {
        if (Scenes is not { } table) throw new InvalidOperationException("spawning needs a scene table");
        int before = Stage.Roots.Count;
        var built = table.Loader.Build(this, file);
        CarriedCopies.GiveWay(Stage, before);
        Stage.WakeAll();
        Stage.ApplyRemovals();
        return built.Where(o => !o.Destroyed).ToList();
    }

    /// <summary>Loads a scene at once (at launch, or between frames by a host or test).</summary>
    public void LoadNow(int index)
    {
        _pendingLoad = index;
        DoPendingLoad();
    }

    void DoPendingLoad()
    {
        if (_pendingLoad is not { } index) return;
        _pendingLoad = null;
        Stage.UnloadNotCarried();
        Scheduler.DropNotCarried();
        Tweens.DropNotCarried();
        Pointer.Reset();
        Input.BeginScene();
        SceneIndex = index;
        _history.Add((Frame, index));
        if (Scenes == null) throw new InvalidOperationException("no scene table to load from");
        int before = Stage.Roots.Count;
        Scenes.Build(this, index);
        CarriedCopies.GiveWay(Stage, before);
        Stage.WakeAll();
        Stage.ApplyRemovals();
        _announceScene = true;
        SceneLoaded?.Invoke(index);
    }

    /// <summary>One frame of the game.</summary>
    public void Step(float dt)
    {
        Frame++;
        DeltaTime = dt;
        Time += dt;
        if (_announceScene)
        {
            _announceScene = false;
            Log($"[scene] {SceneIndex}");
        }

        // 1. input
        Input.Begin(InputSource?.Read() ?? default);
        try
        {
            if (Input.WentDown(GameKeys.Mute)) Settings.Muted = !Settings.Muted;
            Dispatcher.Drain();
            Stage.RunPendingStarts();
            Input.OfferBack();
        }
        catch (Exception e) when (Report(e)) { }

        // 2. pointer routing
        try { Pointer.Route(Input); }
        catch (Exception e) when (Report(e)) { }

        // 3. Start, then Update in stage order
        try { Stage.RunPendingStarts(); }
        catch (Exception e) when (Report(e)) { }
        UpdateScripts();

        // 4. timed sequences and delayed calls
        try { Scheduler.Step(); }
        catch (Exception e) when (Report(e)) { }

        // 5. tweens, then animators and particles
        try { Tweens.Step(dt); }
        catch (Exception e) when (Report(e)) { }
        StepParts(dt);

        // 6. removals, then the scene load
        Stage.ApplyRemovals();
        if (_pendingLoad.HasValue) DoPendingLoad();
    }

    void UpdateScripts()
    {
        _updateBuffer.Clear();
        var all = Stage.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var list = all[i].ScriptList;
            for (int j = 0; j < list.Count; j++) _updateBuffer.Add(list[j]);
        }
        for (int i = 0; i < _updateBuffer.Count; i++)
        {
            var s = _updateBuffer[i];
            if (!s.Started || !s.IsLive) continue;
            try { s.Update(); }
            catch (Exception e) when (Report(e)) { }
        }
    }

    void StepParts(float dt)
    {
        var all = Stage.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.Animator is { } a && o.Shown)
            {
                try { a.Step(dt); }
                catch (Exception e) when (Report(e)) { }
            }
            if (o.Particles is { } p && o.Shown) p.Step(dt, Random);
        }
    }

    // Returns true to swallow (window play), false to let the error stop the run.
    bool Report(Exception e)
    {
        ErrorCount++;
        if (!_continueOnError) return false;
        Log($"[error] {e}");
        return true;
    }
}
