namespace JunkyardJam.Engine.Device;

/// <summary>The services of the machine the game runs on: the browser, the screen's sleep, the network, the clipboard.</summary>
public interface IDevice
{
    /// <summary>
    /// Opens a web page in the user's browser. Only absolute http and https addresses are opened; anything
    /// else is refused with a log line. True when the address was handed to the browser.
    /// </summary>
    bool OpenUrl(string url);

    /// <summary>While true, the screen should not dim or sleep.</summary>
    bool KeepScreenAwake { get; set; }

    /// <summary>Whether any network connection is up (not whether a particular server answers).</summary>
    bool IsNetworkReachable { get; }

    /// <summary>The text on the system's clipboard (empty when it holds none); set to copy a text there.</summary>
    string ClipboardText { get; set; }
}
