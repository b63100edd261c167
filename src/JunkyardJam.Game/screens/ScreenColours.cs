using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The screens' colour scheme: night-blue panels, rust-orange actions, gold for coins and stars. The
/// faces that carry white labels (rust, teal, green, red, sky, plum) are deep enough for white to read at 4.5:1 or more.
/// </summary>
internal static class ScreenColours
{
    public static readonly Color Night = new(20, 27, 41);
    public static readonly Color Deep = new(29, 40, 59);
    public static readonly Color Slate = new(44, 60, 86);
    public static readonly Color SlateLight = new(70, 90, 122);

    /// <summary>Small captions and hints on the night-blue panels: soft, yet legible on <see cref="Night"/> and <see cref="Deep"/>.</summary>
    public static readonly Color Caption = new(160, 174, 198);
    public static readonly Color Card = new(250, 245, 235);
    public static readonly Color Ink = new(36, 42, 58);
    public static readonly Color InkSoft = new(104, 112, 132);
    public static readonly Color Rust = new(194, 84, 22);

    /// <summary>Rust-orange lettering on the light cards: darker than the rust faces, so it reads at 4.5:1 on them.</summary>
    public static readonly Color RustInk = new(160, 64, 12);

    /// <summary>Rust-orange lettering on the night-blue panels, lighter than the rust faces so it reads on the dark.</summary>
    public static readonly Color RustGlow = new(236, 112, 40);
    public static readonly Color Gold = new(255, 196, 40);
    public static readonly Color Teal = new(16, 128, 120);
    public static readonly Color Green = new(46, 132, 62);
    public static readonly Color Red = new(204, 62, 52);

    /// <summary>The hint's face: a clear blue that stands off the night-blue bar as the other round buttons do.</summary>
    public static readonly Color Sky = new(40, 100, 176);

    /// <summary>The Expert difficulty's face: a deep purple, apart from the rust of Hard and the red of the close buttons.</summary>
    public static readonly Color Plum = new(124, 54, 158);

    /// <summary>A clock about to run out: a bright red that reads on the dark display.</summary>
    public static readonly Color Warning = new(255, 96, 84);
    public static readonly Color Asphalt = new(62, 68, 84);
    public static readonly Color AsphaltEdge = new(40, 44, 56);
    public static readonly Color Dim = new(8, 12, 20, 170);
    public static readonly Color Shadow = new(0, 0, 0, 90);
}
