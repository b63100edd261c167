using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Engine.Device;

/// <summary>
/// The device of a world with no window: it opens nothing but records what it was asked, so tests can
/// read the pages the game tried to open and whether it asked to keep the screen awake; its clipboard
/// is kept in memory.
/// </summary>
public sealed class HeadlessDevice : IDevice
{
    private readonly Log log;
    private readonly List<string> openedUrls = new();

    public HeadlessDevice(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    /// <summary>The addresses accepted by <see cref="OpenUrl"/>, as they would be opened, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    public bool KeepScreenAwake { get; set; }

    /// <summary>A clipboard of the run's own, so copy and paste work without a desktop.</summary>
    public string ClipboardText { get; set => field = value ?? string.Empty; } = string.Empty;

    /// <summary>Settable so tests can take the network away.</summary>
    public bool IsNetworkReachable { get; set; } = true;

    public bool OpenUrl(string url)
    {
        if (!WebAddress.TryParse(url, out var address, out var problem))
        {
            log.Warning($"refused to open \"{url}\": {problem}");
            return false;
        }

        openedUrls.Add(address.AbsoluteUri);
        log.Info($"would open {address.AbsoluteUri}");
        return true;
    }
}
