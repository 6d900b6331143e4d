using System.Globalization;
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>
/// The album of the main menu (blocks/album.json): its button opens a page of the cakes the child has
/// kept, newest first, eight to a page with arrows between pages; a photo tapped opens large, with arrows to
/// the next and the one before. The close buttons and the back key close what is on top. Deleting a cake
/// waits behind the parental gate. Thumbnails come from the album's cache; one a picture lacks is made once,
/// on the picture saver's worker, and shown when it is ready.
/// </summary>
public sealed class CakeAlbum : Behaviour
{
    public const int PerPage = 8;
    public const int BackOrder = 350;
    /// <summary>The photo's window on a page's frame and in the large frame: centre offset and side.</summary>
    public static readonly Vector3 SlotWindow = new(0, 0.26f, 0), LargeWindow = new(0, 0.55f, 0);
    public const float SlotPhotoSide = 1.86f, LargePhotoSide = 5.7f;
    public const string GateName = "AlbumGate";

    public StageObject Button = null!;
    /// <summary>The album button shows while this does (the menu's Play button): not over the title's entrance or the exit prompt.</summary>
    public StageObject? ShowWith;
    public StageObject Page = null!, Card = null!, Viewer = null!;
    public StageObject Prev = null!, Next = null!, Empty = null!, Dots = null!;
    public StageObject Large = null!, LargeDate = null!, ViewerPrev = null!, ViewerNext = null!;
    public Color4 DotOn = new(1f, 0.494f, 0.69f), DotOff = Color4.White;

    IReadOnlyList<AlbumPicture> _pictures = Array.Empty<AlbumPicture>();
    readonly StageObject[] _slots = new StageObject[PerPage];
    int _viewing = -1;
    bool _open;

    public int PageIndex { get; private set; }
    public int PageCount => Math.Max(1, (_pictures.Count + PerPage - 1) / PerPage);
    public IReadOnlyList<AlbumPicture> Pictures => _pictures;
    /// <summary>The album is open: its page, or a cake of it large (the page waits hidden behind it).</summary>
    public bool IsOpen => _open;
    public bool ViewerOpen => Viewer.ActiveSelf;
    /// <summary>The picture open large, if any.</summary>
    public AlbumPicture? Viewing => ViewerOpen && _viewing >= 0 && _viewing < _pictures.Count ? _pictures[_viewing] : null;

    PictureSaver? Saver => Runtime.GetService<PictureSaver>();

    protected override void Awake()
    {
        for (int i = 0; i < PerPage; i++)
            _slots[i] = Page.FindChildDeep(SlotName(i + 1)) ?? throw new InvalidOperationException($"the album page has no {SlotName(i + 1)}");
    }

    public static string SlotName(int n) => "AlbumSlot" + n.ToString(CultureInfo.InvariantCulture);
    public static string PhotoName(int n) => "AlbumPhoto" + n.ToString(CultureInfo.InvariantCulture);
    static string DateName(int n) => "AlbumDate" + n.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        Page.SetActive(false);
        Viewer.SetActive(false);
        Input.AddBackTaker(BackOrder, TakeBack);
        Follow();
    }

    protected override void OnDestroy() => Runtime.Input.RemoveBackTaker(TakeBack);

    protected override void Update() => Follow();

    void Follow()
    {
        bool show = !_open && (ShowWith == null || ShowWith.Shown);
        if (Button.ActiveSelf != show) Button.SetActive(show);
    }

    // The back key closes the large picture first, then the page; with both closed it is the menu's.
    bool TakeBack()
    {
        if (ViewerOpen) CloseViewer();
        else if (IsOpen) Close();
        else return false;
        return true;
    }

    /// <summary>The album button: the page of the newest cakes.</summary>
    public void Open()
    {
        if (ParentalGate.Showing(Runtime) != null) return;
        Reload();
        PageIndex = 0;
        _open = true;
        Page.SetActive(true);
        Card.SetActive(true);
        Viewer.SetActive(false);
        Follow();
        ShowPage();
        Log($"[album] opened: {_pictures.Count} cakes");
    }

    public void Close()
    {
        _open = false;
        Viewer.SetActive(false);
        Page.SetActive(false);
        Follow();
    }

    public void NextPage() => TurnTo(PageIndex + 1);

    public void PreviousPage() => TurnTo(PageIndex - 1);

    void TurnTo(int page)
    {
        if (!Card.Shown || page < 0 || page >= PageCount || page == PageIndex) return;
        PageIndex = page;
        ShowPage();
    }

    void Reload() => _pictures = Saver?.Album.Pictures() ?? Array.Empty<AlbumPicture>();

    void ShowPage()
    {
        PageIndex = Math.Clamp(PageIndex, 0, PageCount - 1);
        bool empty = _pictures.Count == 0;
        Empty.SetActive(empty);
        var missing = new List<AlbumPicture>();
        for (int i = 0; i < PerPage; i++)
        {
            int index = PageIndex * PerPage + i;
            var slot = _slots[i];
            bool has = index < _pictures.Count;
            slot.SetActive(has);
            if (!has) continue;
            var p = _pictures[index];
            slot.FindChildDeep(DateName(i + 1))!.Text!.Text = DateOf(p);
            if (!ShowThumbnail(i, p)) missing.Add(p);
        }
        Prev.SetActive(PageIndex > 0);
        Next.SetActive(PageIndex < PageCount - 1);
        ShowDots();
        if (missing.Count > 0) Saver?.MakeThumbnails(missing, ThumbnailReady);
    }

    void ShowDots()
    {
        int pages = _pictures.Count == 0 ? 0 : PageCount;
        for (int i = 0; i < Dots.ChildCount; i++)
        {
            var dot = Dots.GetChild(i);
            dot.SetActive(pages > 1 && i < pages);
            // The dots stay centred under the card, however many there are.
            dot.LocalPosition = new Vector3((i - (pages - 1) / 2f) * 0.5f, 0, 0);
            dot.Sprite!.Tint = i == PageIndex ? DotOn : DotOff;
        }
    }

    bool ShowThumbnail(int slot, AlbumPicture p)
    {
        var photo = _slots[slot].FindChildDeep(PhotoName(slot + 1))!.Sprite!;
        var thumb = Saver?.Album.ThumbnailFile(p);
        if (thumb == null || !File.Exists(thumb))
        {
            photo.Tint = Color4.Clear;
            return false;
        }
        return AlbumArt.Show(Assets, photo, "Album/Thumb/" + p.Key, thumb, SlotPhotoSide);
    }

    void ThumbnailReady(AlbumPicture p, string? thumb)
    {
        if (thumb == null || !_open || !IsAttached) return;
        for (int i = 0; i < PerPage; i++)
        {
            int index = PageIndex * PerPage + i;
            if (index < _pictures.Count && _pictures[index] == p) ShowThumbnail(i, p);
        }
    }

    static string DateOf(AlbumPicture p) => p.Taken.ToString("d MMM", CultureInfo.InvariantCulture);

    // ---- the large picture ---------------------------------------------------------------------

    /// <summary>A photo of the page tapped (1 to 8): that cake, large.</summary>
    public void OpenPicture(int slot)
    {
        int index = PageIndex * PerPage + slot - 1;
        if (!Card.Shown || slot < 1 || slot > PerPage || index >= _pictures.Count) return;
        _viewing = index;
        // One thing at a time: the cake large, alone over the dimmed menu; the page comes back when it closes.
        Card.SetActive(false);
        Viewer.SetActive(true);
        ShowLarge();
    }

    public void CloseViewer()
    {
        Viewer.SetActive(false);
        _viewing = -1;
        Card.SetActive(true);
    }

    public void NextPicture() => ViewAt(_viewing + 1);

    public void PreviousPicture() => ViewAt(_viewing - 1);

    void ViewAt(int index)
    {
        if (!ViewerOpen || index < 0 || index >= _pictures.Count) return;
        _viewing = index;
        ShowLarge();
    }

    void ShowLarge()
    {
        var p = _pictures[_viewing];
        AlbumArt.Show(Assets, Large.Sprite!, "Album/Picture/" + p.Key, p.File, LargePhotoSide);
        LargeDate.Text!.Text = p.Taken.ToString("d MMMM yyyy", CultureInfo.InvariantCulture);
        ViewerPrev.SetActive(_viewing > 0);
        ViewerNext.SetActive(_viewing < _pictures.Count - 1);
        // The page behind follows, so closing the picture shows where it was.
        int page = _viewing / PerPage;
        if (page != PageIndex)
        {
            PageIndex = page;
            ShowPage();
        }
    }

    /// <summary>The bin under the large picture: a grown-up answers the gate, then the cake leaves the album.</summary>
    public void DeletePicture()
    {
        if (Viewing is not { } p) return;
        ParentalGate.Open(Runtime, GateName, () => Delete(p), () => { });
    }

    void Delete(AlbumPicture p)
    {
        if (Saver is not { } saver) return;
        bool gone = saver.Album.Delete(p);
        Log(gone ? $"[album] deleted {p.Name}" : $"[album] could not delete {p.Name}");
        int at = _viewing;
        Reload();
        if (_pictures.Count == 0 || !ViewerOpen)
        {
            CloseViewer();
            if (IsOpen) ShowPage();
            return;
        }
        // The next one takes its place (or the one before, at the end).
        _viewing = Math.Min(at, _pictures.Count - 1);
        PageIndex = _viewing / PerPage;
        ShowPage();
        ShowLarge();
    }
}
