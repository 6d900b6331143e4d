using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>
/// Base of every script. Lifecycle: Awake when attached (or when its object is first shown), Start before
/// its first frame, Update every frame, pointer callbacks on its object's collider, OnDestroy when it goes.
/// </summary>
public abstract class Behaviour
{
    StageObject? _object;

    /// <summary>The object this script is attached to.</summary>
    public StageObject Object
    {
        get => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
        internal set => _object = value;
    }

    public bool IsAttached => _object != null;
    internal void Detach() => _object = null;
    public bool Enabled { get; set; } = true;
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    public bool PendingRemoval { get; internal set; }
    internal bool Destroyed { get; set; }

    /// <summary>Whether the runtime may call this script now.</summary>
    internal bool IsLive => !PendingRemoval && !Destroyed && Enabled && _object is { } o && o.Shown;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnPress() { }
    protected internal virtual void OnDrag() { }
    protected internal virtual void OnRelease() { }
    protected internal virtual void OnTap() { }
    protected internal virtual void OnDestroy() { }

    // ---- services --------------------------------------------------------------------------

    protected GameRuntime Runtime => Object.Stage?.Runtime ?? throw new InvalidOperationException($"'{Object.Path}' is not on a stage");
    protected Stage Stage => Runtime.Stage;
    protected TweenRunner Tweens => Runtime.Tweens;
    protected InputState Input => Runtime.Input;
    protected Camera Camera => Runtime.Camera;
    protected PrefsStore Prefs => Runtime.Prefs;
    protected PlayerSettings Settings => Runtime.Settings;
    protected RandomSource Random => Runtime.Random;
    protected PlatformServices Platform => Runtime.Platform;
    protected AssetStore Assets => Runtime.Assets;
    /// <summary>The duration of the last frame in seconds.</summary>
    protected float DeltaTime => Runtime.DeltaTime;

    /// <summary>The shown object with this exact name; a missing one is a broken scene and throws.</summary>
    protected StageObject Find(string name) => Stage.Find(name);

    protected StageObject? TryFind(string name) => Stage.TryFind(name);

    protected void Log(string line) => Runtime.Log(line);

    /// <summary>Runs a timed sequence: each yielded number is a wait in seconds (at least one frame).</summary>
    protected Sequence StartSequence(IEnumerator<float> routine) => Runtime.Scheduler.Start(this, routine);

    protected void StopSequence(Sequence sequence) => Runtime.Scheduler.Stop(sequence);

    /// <summary>Runs one of this script's public routines, by name, once after a delay.</summary>
    protected void CallLater(string routine, float delaySeconds) => Runtime.Scheduler.CallLater(this, routine, delaySeconds);

    protected void LoadScene(int index) => Runtime.RequestLoad(index);

    /// <summary>Removes an object (and what it holds) at the end of the frame.</summary>
    protected void Destroy(StageObject obj) => Runtime.Stage.Destroy(obj);

    /// <summary>Keeps a top-level object across scene loads.</summary>
    protected void KeepAcrossLoads(StageObject obj) => Runtime.Stage.MarkCarried(obj);

    /// <summary>The pointer as a world point on the plane z = 0.</summary>
    protected Vector3 PointerWorld(Vector3 screenPoint)
    {
        _ = screenPoint; // depth: the camera is orthographic, so a point at depth 0 lies on z = 0
        return new Vector3(Input.PointerWorld, 0);
    }
}
