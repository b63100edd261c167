using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Game.Content;

/// <summary>
/// The colours of the board: one paint per colour tag, saturated enough to tell apart at a glance but
/// kept a little soft so the lit scene does not glare, and the neutral tones of the junkyard around them.
/// </summary>
public static class Palette
{
    public static readonly Color Steel = new(112, 120, 130);
    public static readonly Color DarkSteel = new(64, 70, 78);
    public static readonly Color Hazard = new(238, 186, 44);
    public static readonly Color Rubber = new(34, 36, 40);
    public static readonly Color Chrome = new(200, 204, 210);
    public static readonly Color Glass = new(52, 66, 84);
    public static readonly Color Headlight = new(255, 244, 200);

    /// <summary>The pale stripe down the middle of every car, along the way it slides.</summary>
    public static readonly Color CarStripe = new(236, 236, 228);
    public static readonly Color TailLight = new(204, 36, 36);
    public static readonly Color TileLight = new(118, 114, 106);
    public static readonly Color TileDark = new(98, 95, 88);
    public static readonly Color Ground = new(70, 64, 58);
    public static readonly Color RobotBody = new(226, 230, 236);
    public static readonly Color RobotEye = new(84, 220, 255);
    public static readonly Color RobotFlash = new(255, 250, 214);

    /// <summary>The flash where a robot's push strikes a car.</summary>
    public static readonly Color RobotImpact = new(255, 206, 60);
    public static readonly Color Sky = new(40, 46, 58);

    /// <summary>The colour symbols: near black on the light paints, near white on the dark ones.</summary>
    public static readonly Color SymbolDark = new(22, 24, 28);
    public static readonly Color SymbolLight = new(248, 248, 244);

    private static readonly Dictionary<string, Color> Paints = new(StringComparer.Ordinal)
    {
        ["Red"] = new Color(222, 64, 58),
        ["Blue"] = new Color(50, 122, 222),
        ["Green"] = new Color(58, 178, 96),
        ["Yellow"] = new Color(244, 196, 48),
        ["Purple"] = new Color(128, 70, 196),
        ["Orange"] = new Color(244, 136, 44),
    };

    // Blue and purple are too dark, once the board's light falls on them, for a black mark to stand out,
    // in any colour vision.
    private static readonly HashSet<string> DarkPaints = new(StringComparer.Ordinal) { "Blue", "Purple" };

    /// <summary>The ink of a colour tag's symbol: the one of the two that stands out more from its paint.</summary>
    public static Color SymbolInkOf(string colourTag) => DarkPaints.Contains(colourTag) ? SymbolLight : SymbolDark;

    /// <summary>The paint of a colour tag; an unknown tag is painted neutral grey.</summary>
    public static Color Of(string colourTag) => Paints.TryGetValue(colourTag, out var colour) ? colour : Steel;
}
