using System.Globalization;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Desktop;

/// <summary>
/// The window's size and place when it is not full screen, and whether it is full screen, as the store
/// keeps them from one run to the next ("W,H,X,Y,full").
/// </summary>
internal readonly record struct WindowPlacement(int Width, int Height, int X, int Y, bool FullScreen)
{
    /// <summary>The smallest side a stored window may have: anything smaller is a damaged value, not a choice.</summary>
    public const int MinSide = 120;

    /// <summary>The largest side a stored window may have.</summary>
    public const int MaxSide = 16384;

    /// <summary>How far from the origin a stored place may lie; desktops that span more are not made.</summary>
    public const int MaxOffset = 65536;

    /// <summary>The placement <paramref name="text"/> stands for, or the reason it stands for none.</summary>
    public static (WindowPlacement? Placement, string? Problem) Read(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 5)
        {
            return (null, $"\"{text}\" is not five numbers W,H,X,Y,full");
        }

        var numbers = new int[5];
        for (var i = 0; i < 5; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return (null, $"\"{text}\" is not five numbers W,H,X,Y,full");
            }
        }

        var (width, height, x, y, full) = (numbers[0], numbers[1], numbers[2], numbers[3], numbers[4]);
        if (width is < MinSide or > MaxSide || height is < MinSide or > MaxSide)
        {
            return (null, $"the size {width}x{height} in \"{text}\" is outside {MinSide} to {MaxSide} pixels a side");
        }

        // Compared as they are: the magnitude of int.MinValue is no int.
        if (x is < -MaxOffset or > MaxOffset || y is < -MaxOffset or > MaxOffset)
        {
            return (null, $"the place {x},{y} in \"{text}\" is beyond any screen");
        }

        if (full is not (0 or 1))
        {
            return (null, $"the full-screen mark {full} in \"{text}\" is neither 0 nor 1");
        }

        return (new WindowPlacement(width, height, x, y, full == 1), null);
    }

    /// <summary>The placement as the store keeps it.</summary>
    public string Text => string.Create(CultureInfo.InvariantCulture, $"{Width},{Height},{X},{Y},{(FullScreen ? 1 : 0)}");

    /// <summary>
    /// This placement on the monitor that holds its centre (or <paramref name="fallback"/> when none does, as
    /// when that monitor is gone): no larger than the monitor, and moved to lie wholly on it.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<UiRect> monitors, int fallback)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
        {
            return this;
        }

        var centre = new System.Numerics.Vector2(X + (Width / 2f), Y + (Height / 2f));
        var found = monitors.ToList().FindIndex(m => m.Contains(centre));
        var monitor = monitors[found >= 0 ? found : Math.Clamp(fallback, 0, monitors.Count - 1)];
        var width = Math.Min(Width, (int)monitor.Width);
        var height = Math.Min(Height, (int)monitor.Height);
        var x = Math.Clamp(X, (int)monitor.X, (int)monitor.Right - width);
        var y = Math.Clamp(Y, (int)monitor.Y, (int)monitor.Bottom - height);
        return this with { Width = width, Height = height, X = x, Y = y };
    }
}
