using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using JunkyardJam.Engine.Device;
using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Desktop;

/// <summary>
/// The desktop's device services. Web pages open in the user's browser through the system's opener
/// (xdg-open, open, explorer), started directly with the address as its one argument, never through a
/// shell. The window library cannot hold off the screen saver, so keeping the screen awake is left to the
/// desktop's power settings, and said once in the log.
/// </summary>
internal sealed class DesktopDevice(Log log) : IDevice
{
    private bool keepScreenAwake;
    private bool keepAwakeNoted;

    public bool KeepScreenAwake
    {
        get => keepScreenAwake;
        set
        {
            keepScreenAwake = value;
            if (value && !keepAwakeNoted)
            {
                keepAwakeNoted = true;
                log.Info("the desktop's power settings decide whether the screen sleeps while the game runs");
            }
        }
    }

    public bool IsNetworkReachable => NetworkInterface.GetIsNetworkAvailable();

    /// <summary>The window's clipboard, read and written through the window library.</summary>
    public string ClipboardText
    {
        get => Raylib_cs.Raylib.GetClipboardText_() ?? string.Empty;
        set => Raylib_cs.Raylib.SetClipboardText(value ?? string.Empty);
    }

    public bool OpenUrl(string url)
    {
        if (!WebAddress.TryParse(url, out var address, out var problem))
        {
            log.Warning($"refused to open \"{url}\": {problem}");
            return false;
        }

        var start = OpenerFor(address, CurrentPlatform());
        try
        {
            using var opener = Process.Start(start);
            log.Info($"opened {address.AbsoluteUri} with {start.FileName}");
            return opener is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"cannot open {address.AbsoluteUri}: {start.FileName} did not start ({e.Message})");
            return false;
        }
    }

    /// <summary>How the system's opener is started for an address: the program, and the address as its single argument.</summary>
    internal static ProcessStartInfo OpenerFor(Uri address, OSPlatform platform)
    {
        var program = platform == OSPlatform.Windows ? "explorer.exe"
            : platform == OSPlatform.OSX ? "open"
            : "xdg-open";
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
