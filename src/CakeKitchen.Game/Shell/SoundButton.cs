using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>
/// The speaker button (blocks/sound-button.json, for any scene): a tap turns the sound off or on again, the
/// same setting the M key flips, and its picture shows which it is: a speaker with waves, or crossed out.
/// </summary>
public sealed class SoundButton : Behaviour
{
    public const string OnImage = "UI/SoundOn", OffImage = "UI/SoundOff";

    protected override void Awake()
    {
        Object.Button!.AddListener(Toggle);
        Show();
    }

    // The setting may change under it (the M key), so the picture follows it every frame.
    protected override void Update() => Show();

    public void Toggle() => Settings.Muted = !Settings.Muted;

    void Show()
    {
        var image = Settings.Muted ? OffImage : OnImage;
        if (Object.Sprite!.Image != image) Object.Sprite.Image = image;
    }
}
