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

    /// <summary>
    /// Opens only absolute https addresses; anything else is refused and reported false. Only the engine's
    /// parental gate calls it: a game's way out is <see cref="ParentalGate.OpenLink"/>.
    /// </summary>
    internal bool OpenUrl(string address)
    {
        if (Checked(address) is not { } uri) return false;
        OpenedUrls.Add(uri);
        UrlOpener?.Open(uri);
        return true;
    }

    /// <summary>The address if it is one the platform would open (absolute https with a host), else null.</summary>
    public static Uri? Checked(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host) ? uri : null;
}
