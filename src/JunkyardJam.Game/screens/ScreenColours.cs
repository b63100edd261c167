using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Game.Screens;

/// <summary>The screens' colour scheme: night-blue panels, rust-orange actions, gold for coins and stars.</summary>
internal static class ScreenColours
{
    public static readonly Color Night = new(20, 27, 41);
    public static readonly Color Deep = new(29, 40, 59);
    public static readonly Color Slate = new(44, 60, 86);
    public static readonly Color SlateLight = new(70, 90, 122);
    public static readonly Color Card = new(250, 245, 235);
    public static readonly Color Ink = new(36, 42, 58);
    public static readonly Color InkSoft = new(104, 112, 132);
    public static readonly Color Rust = new(236, 112, 40);
    public static readonly Color Gold = new(255, 196, 40);
    public static readonly Color Teal = new(32, 170, 160);
    public static readonly Color Green = new(88, 186, 84);
    public static readonly Color Red = new(222, 76, 64);

    /// <summary>A clock about to run out: a bright red that reads on the dark display.</summary>
    public static readonly Color Warning = new(255, 96, 84);
    public static readonly Color Asphalt = new(62, 68, 84);
    public static readonly Color AsphaltEdge = new(40, 44, 56);
    public static readonly Color Dim = new(8, 12, 20, 170);
    public static readonly Color Shadow = new(0, 0, 0, 90);
}
