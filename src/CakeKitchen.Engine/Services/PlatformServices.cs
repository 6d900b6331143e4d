namespace CakeKitchen.Engine;

public enum ScreenOrientation { Unknown, LandscapeLeft, LandscapeRight, Portrait }

/// <summary>Orientation, quitting and opening links: what scripts ask of the device.</summary>
public sealed class PlatformServices
{
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    /// <summary>A script asked to quit (the exit button): hosts end the run.</summary>
    public bool QuitRequested { get; private set; }
    public IUrlOpener? UrlOpener { get; set; }
    public List<Uri> OpenedUrls { get; } = new();

    public void Quit() => QuitRequested = true;

    /// <summary>Opens only absolute https addresses; anything else is refused and reported false.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(uri.Host))
            return false;
        OpenedUrls.Add(uri);
        UrlOpener?.Open(uri);
        return true;
    }
}
