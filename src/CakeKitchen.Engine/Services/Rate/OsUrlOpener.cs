using System.ComponentModel;
using System.Diagnostics;

namespace CakeKitchen.Engine;

/// <summary>
/// Hands a checked https address to the operating system's own URL opener, as one argument and never through
/// a command shell: xdg-open on Linux, open on macOS, the URL protocol handler on Windows.
/// </summary>
public sealed class OsUrlOpener : IUrlOpener
{
    readonly Action<string> _report;

    public OsUrlOpener(Action<string> report) => _report = report;

    public void Open(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttps || !address.IsAbsoluteUri) return;
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            psi = new ProcessStartInfo("rundll32.exe");
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS()) psi = new ProcessStartInfo("open");
        else psi = new ProcessStartInfo("xdg-open");
        psi.ArgumentList.Add(address.AbsoluteUri);
        psi.UseShellExecute = false;
        psi.CreateNoWindow = true;
        try
        {
            using var p = Process.Start(psi);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _report($"[rate] could not open {address.AbsoluteUri}: {e.Message}");
        }
    }
}
