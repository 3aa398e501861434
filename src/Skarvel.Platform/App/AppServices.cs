using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Skarvel.Platform.App;

/// <summary>Opening links, the clipboard, quitting, and the network's reachability.</summary>
public sealed class AppServices
{
    private readonly GameLog _log;
    private readonly Action<Uri> _openLink;
    private NetworkReachability? _override;

    /// <param name="openLink">Opens a checked http(s) link; the desktop host starts the system's opener, headless hosts only record it.</param>
    public AppServices(GameLog log, Action<Uri> openLink)
    {
        _log = log;
        _openLink = openLink;
        Clipboard = new Clipboard(log);
    }

    public Clipboard Clipboard { get; }

    public event Action? QuitRequested;

    /// <summary>Something the host did that the player should be told of on screen (a screenshot saved).</summary>
    public event Action<string>? Announced;

    public void Announce(string message)
    {
        _log.Write(message);
        Announced?.Invoke(message);
    }

    public List<string> OpenedLinks { get; } = [];

    /// <summary>Forces the reported state (the offline option and scripts); null reads the machine again.</summary>
    public NetworkReachability? ReachabilityOverride { get => _override; set => _override = value; }

    public NetworkReachability Reachability => _override ?? ReadMachineState();

    public bool IsReachable => Reachability != NetworkReachability.NotReachable;

    /// <summary>Opens an http or https link in the browser; anything else is refused with a log line.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Write($"link refused (only http and https open): {url}");
            return false;
        }
        OpenedLinks.Add(uri.AbsoluteUri);
        try
        {
            _openLink(uri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Write($"link could not be opened: {uri.AbsoluteUri} ({e.Message})");
            return false;
        }
    }

    public void Quit() => QuitRequested?.Invoke();

    /// <summary>Starts the desktop's link opener with the link as one argument, never through a shell.</summary>
    public static void OpenWithSystem(Uri uri)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(uri.AbsoluteUri);
        Process.Start(start)?.Dispose();
    }

    private static NetworkReachability ReadMachineState()
    {
        try
        {
            bool up = NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
            return up ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
