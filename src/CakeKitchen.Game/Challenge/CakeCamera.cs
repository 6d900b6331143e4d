using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>
/// The result scene's camera: a tap keeps a picture of the finished cake (the cake alone, on a clear
/// background, painted from its art) in the user's pictures folder and in the game's album. The screen
/// flashes white with a shutter click at once; the painting and writing happen on the picture saver's
/// worker, and when they are done a little photo of the cake pops out and drops into the camera, or, when
/// the picture could not be written, a small notice says so. Pressing again while a picture is on its way
/// does nothing. It never touches the result.
/// </summary>
[LooksUp(PlayerCake.Name)]
public sealed class CakeCamera : Behaviour
{
    /// <summary>The camera buttons of the free style group and of the result board; the shown one is in use.</summary>
    public StageObject FreeStyleButton = null!, ChallengeButton = null!;
    public StageObject Flash = null!;
    public StageObject Shutter = null!;
    /// <summary>The photo that pops out once the picture is kept, and the picture in it.</summary>
    public StageObject Saved = null!, SavedPhoto = null!;
    /// <summary>The small notice of a picture that could not be written.</summary>
    public StageObject Notice = null!;
    /// <summary>What the cake carries that is not the cake: the free decoration's handles.</summary>
    public string[] LeftOut = { "ForScale", "ForRotation", "OkBtn" };

    public const float FlashFrom = 0.9f, FlashTime = 0.45f, NoticeTime = 3.5f;
    /// <summary>The photo's window on its frame (UI/PhotoFrame): centre above the frame's centre, and size.</summary>
    public static readonly Vector3 PhotoWindow = new(0, 0.26f, 0);
    public const float PhotoSide = 1.86f;
    /// <summary>Where the photo pops out, above the cake's pivot.</summary>
    public static readonly Vector3 PopAbove = new(0, 2.9f, 0);

    static readonly Color4 Dimmed = new(0.78f, 0.78f, 0.78f, 1f);

    bool _gone;
    Sequence? _noticeShow;
    int _shown;

    /// <summary>A picture asked for and not yet answered.</summary>
    public bool Busy { get; private set; }
    /// <summary>The last picture kept, and the last outcome (for the bot and the tests).</summary>
    public PictureSaved? LastResult { get; private set; }
    /// <summary>Pictures kept since the scene started.</summary>
    public int SavedCount { get; private set; }

    PictureSaver? Saver => Runtime.GetService<PictureSaver>();

    StageObject Button => FreeStyleButton.Shown ? FreeStyleButton : ChallengeButton;

    protected override void Start()
    {
        Flash.Sprite!.Tint = Color4.Clear;
        Saved.SetActive(false);
        Notice.SetActive(false);
    }

    protected override void OnDestroy() => _gone = true;

    /// <summary>The camera button: takes the picture unless one is on its way.</summary>
    public void Snap()
    {
        if (Busy || Saver is not { } saver || saver.Saving) return;
        if (TryFind(PlayerCake.Name) is not { } cake) return;
        var picture = Capture(cake);
        if (picture.IsEmpty || !saver.Save(picture, Done)) return;
        Busy = true;
        Log("[camera] snap");
        Shutter.Audio!.Play();
        Tweens.Kill(Flash);
        Flash.Sprite!.Tint = Color4.White.WithAlpha(FlashFrom);
        Tweens.Color(Flash, Color4.Clear, FlashTime).SetEase(Ease.OutQuad);
        SetButtons(false);
    }

    /// <summary>What the picture shows: the cake and all it carries that is shown, its handles left out, a figure at its first frame.</summary>
    public StagePicture Capture(StageObject cake) => StagePainter.Capture(cake, new PaintOptions
    {
        LeaveOut = o => Array.IndexOf(LeftOut, o.Name) >= 0,
        AnimationsAtStart = true,
    });

    void SetButtons(bool on)
    {
        foreach (var b in new[] { FreeStyleButton, ChallengeButton })
        {
            b.Button!.Enabled = on;
            b.Button.ImageTint = on ? Color4.White : Dimmed;
        }
    }

    void Done(PictureSaved result)
    {
        // The scene may have been left while the picture was on its way: it is kept all the same.
        if (_gone) return;
        Busy = false;
        LastResult = result;
        SetButtons(true);
        if (result.InAlbum != null) SavedCount++;
        if (!result.Ok) ShowNotice();
        else if (result.InAlbum != null) PopPhoto(result.InAlbum);
    }

    void ShowNotice()
    {
        if (_noticeShow != null) StopSequence(_noticeShow);
        _noticeShow = StartSequence(NoticeShow());
    }

    IEnumerator<float> NoticeShow()
    {
        Tweens.Kill(Notice);
        Notice.LocalScale = Vector3.Zero;
        Notice.SetActive(true);
        Tweens.Scale(Notice, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        yield return NoticeTime;
        Tweens.Scale(Notice, Vector3.Zero, 0.2f).SetEase(Ease.InQuad);
        yield return 0.2f;
        Notice.SetActive(false);
        _noticeShow = null;
    }

    void PopPhoto(AlbumPicture p)
    {
        var album = Saver!.Album;
        var file = File.Exists(album.ThumbnailFile(p)) ? album.ThumbnailFile(p) : p.File;
        var photo = AlbumArt.Show(Assets, SavedPhoto.Sprite!, "Album/Snap/" + p.Key, file, PhotoSide);
        if (!photo) return;
        int shown = ++_shown;
        StartSequence(PhotoShow(shown));
    }

    IEnumerator<float> PhotoShow(int shown)
    {
        var cake = TryFind(PlayerCake.Name);
        var from = (cake?.Position ?? Vector3.Zero) + PopAbove;
        Tweens.Kill(Saved);
        Saved.Position = from;
        Saved.LocalScale = Vector3.Zero;
        Saved.LocalEulerAngles = new Vector3(0, 0, -6);
        Saved.SetActive(true);
        Runtime.PlaySound("Fx/Pop");
        Tweens.Scale(Saved, Vector3.One, 0.35f).SetEase(Ease.OutBack);
        Tweens.LocalRotate(Saved, new Vector3(0, 0, 4), 0.35f).SetEase(Ease.OutQuad);
        yield return 1.0f;
        if (shown != _shown) yield break;
        // Into the camera, as a photo into a pocket.
        Tweens.Move(Saved, Button.Position, 0.4f).SetEase(Ease.InBack);
        Tweens.Scale(Saved, new Vector3(0.15f), 0.4f).SetEase(Ease.InQuad);
        yield return 0.4f;
        if (shown != _shown) yield break;
        Saved.SetActive(false);
        Tweens.Scale(Button, Button.LocalScale * 1.12f, 0.12f).SetEase(Ease.OutSine).SetLoops(2, LoopType.Yoyo);
    }
}
