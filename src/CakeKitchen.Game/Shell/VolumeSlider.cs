using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>
/// A volume slider: a track, a knob dragged along it and the fill behind the knob. A press anywhere on the
/// slider (its object is a wide, see-through hit area) puts the knob under the finger, and the drag carries it;
/// the volume follows at once and is written when the finger lets go. The knob's centre runs over
/// <see cref="Length"/> world units about the object's centre.
/// </summary>
public sealed class VolumeSlider : Behaviour
{
    public AudioChannel Channel;
    public StageObject Knob = null!;
    public FillImage Fill = null!;
    public float Length = 5.76f;
    /// <summary>Played when the finger lets go, so the new volume is heard (effects).</summary>
    public SoundClip Sample;

    bool _held;

    public float Value => Settings.VolumeOf(Channel);

    protected override void Start() => Show();

    protected override void Update() => Show();

    protected override void OnPress()
    {
        _held = true;
        Follow();
    }

    protected override void OnDrag()
    {
        if (_held) Follow();
    }

    protected override void OnRelease()
    {
        if (!_held) return;
        _held = false;
        Follow();
        Settings.Flush();
        if (Sample.Name != null) Runtime.PlaySound(Sample.Name);
    }

    // The menu left under a held finger: what the drag set is still written.
    protected override void OnDestroy()
    {
        if (_held && IsAttached && Object.Stage != null) Settings.Flush();
    }

    void Follow()
    {
        Matrix4x4.Invert(Object.WorldMatrix, out var toLocal);
        var local = Vector2.Transform(Input.PointerWorld, toLocal);
        Settings.SetVolume(Channel, local.X / Length + 0.5f, write: false);
        Show();
    }

    void Show()
    {
        float v = Value;
        var at = Knob.LocalPosition;
        Knob.LocalPosition = new Vector3((v - 0.5f) * Length, at.Y, at.Z);
        Fill.Amount = FillShare(v);
    }

    // The fill sprite is the groove's length: crop it at the knob's centre.
    float FillShare(float v)
    {
        float groove = Fill.Owner!.Sprite!.Size.X;
        return Math.Clamp(0.5f + (v - 0.5f) * Length / groove, 0f, 1f);
    }
}
