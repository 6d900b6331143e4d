/*
 * Callbacks and the routines Ping and Arg go through Note, which adds entries such as "3:r.Update"
 * to Journal. Several recorders given the same list show their order against each other, told
 * apart by Label.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>Writes each callback it receives, with the frame, to a shared journal.</summary>
sealed class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "r";
    public Action<Recorder>? OnUpdate;

    /// <summary>
    /// Gives -1 while the object has no stage.
    /// </summary>
    long F => Object.Stage?.Runtime.Frame ?? -1;
    void Note(string what) => Journal.Add($"{F}:{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void Start() => Note("Start");
    /// <summary>
    /// The entry is made before the hook runs, so whatever the hook journals comes after it.
    /// </summary>
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void OnPress() => Note("Press");
    protected internal override void OnDrag() => Note("Drag");
    protected internal override void OnRelease() => Note("Release");
    protected internal override void OnTap() => Note("Tap");
    protected internal override void OnDestroy() => Note("Destroy");

    /// <summary>
    /// Public, so a scene file's button can bind to it by name.
    /// </summary>
    public void Ping() => Note("Ping");
    public void Arg(int n) => Note($"Arg{n}");

    public Sequence Run(IEnumerator<float> routine) => StartSequence(routine);
    public void Later(string routine, float delay) => CallLater(routine, delay);
}
