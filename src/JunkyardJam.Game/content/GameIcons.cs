using System.Numerics;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using static JunkyardJam.Game.Content.IconShapes;

namespace JunkyardJam.Game.Content;

/// <summary>
/// The game's icons, drawn from simple shapes so the game ships no image files. Each lies in its own
/// square from (−1, −1) at the top left to (1, 1) at the bottom right. Glyphs are drawn in the colour
/// they are given; the picture icons (coin, star, trophy, bomb, row eater) shade their own colour.
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// Static initialisers run in textual order, so Gold and Base have to stay above the pictures;
    /// declared below them, they would still hold default values when the shapes are built.
    /// </summary>
    private static readonly Color Gold = new(255, 196, 40);
    private static readonly VectorPaint Base = VectorPaint.Base;

    /// <summary>
    /// The shaded star is larger but sits lower, so both top points meet at -0.92 (0.06 - 0.98 and
    /// -0.02 - 0.9) and the shade shows at the sides and foot.
    /// </summary>
    public static VectorPicture Star { get; } = new("Star", Gold,
    [
        IconShapes.Star(0, 0.06f, 0.98f, VectorPaint.Shade(0.72f)),
        IconShapes.Star(0, -0.02f, 0.9f, Base),
        IconShapes.Star(-0.05f, -0.1f, 0.45f, VectorPaint.Light(0.35f)),
    ]);

    /// <summary>
    /// The arc is the upper half of a ring from 0.26 to 0.46. The two small boxes continue its ends
    /// at that same width and run from -0.26 to -0.16, overlapping both the arc's ends at -0.24 and
    /// the body's top at -0.22, so no gap opens.
    /// </summary>
    public static VectorPicture Lock { get; } = new("Lock", Color.White,
    [
        Arc(0, -0.24f, 0.36f, 0.2f, 180, 360, Base),
        Box(-0.46f, -0.26f, 0.2f, 0.1f, 0, Base),
        Box(0.26f, -0.26f, 0.2f, 0.1f, 0, Base),
        Box(-0.62f, -0.22f, 1.24f, 0.98f, 0.2f, Base),
        Disc(0, 0.18f, 0.14f, VectorPaint.Shade(0.45f)),
        Box(-0.06f, 0.2f, 0.12f, 0.3f, 0.05f, VectorPaint.Shade(0.45f)),
    ]);

    public static VectorPicture Check { get; } = new("Check", Color.White,
    [
        Line(Base, 0.2f, (-0.62f, 0.02f), (-0.2f, 0.45f), (0.65f, -0.45f)),
    ]);

    /// <summary>
    /// The shaded disc is lowered by 0.05 and so reaches exactly 1 at the bottom, leaving a dark
    /// rim under the face. The highlight lies at the upper left, between the ring's edge at 0.72
    /// and the face's at 0.92.
    /// </summary>
    public static VectorPicture Coin { get; } = new("Coin", Gold,
    [
        Disc(0, 0.05f, 0.95f, VectorPaint.Shade(0.7f)),
        Disc(0, 0, 0.92f, Base),
        Ring(0, 0, 0.62f, 0.72f, VectorPaint.Shade(0.82f)),
        IconShapes.Star(0, 0, 0.42f, VectorPaint.Shade(0.82f)),
        Arc(0, 0, 0.78f, 0.08f, 200, 250, VectorPaint.Light(0.6f)),
    ]);

    /// <summary>
    /// Teeth stand 45 degrees apart and run from 0.54 to 0.9 (0.72 plus or minus half of 0.36); the
    /// ring reaches 0.66, so it overlaps their feet and hides the joint.
    /// </summary>
    public static VectorPicture Gear { get; } = new("Gear", Color.White,
    [
        .. Enumerable.Range(0, 8).Select(i => Tooth(0, 0, 0.72f, 0.3f, 0.36f, i * 45, Base)),
        Ring(0, 0, 0.26f, 0.66f, Base),
    ]);

    /// <summary>
    /// The arc runs from -10 to 240 degrees with its head at -10, on the right and pointing up.
    /// </summary>
    public static VectorPicture Undo { get; } = new("Undo", Color.White, CircularArrow(clockwise: false, sweep: 250));

    /// <summary>
    /// The arc runs from -60 to 230 degrees with its head at 230, which leaves a gap of 70 degrees
    /// across the top.
    /// </summary>
    public static VectorPicture Restart { get; } = new("Restart", Color.White, CircularArrow(clockwise: true, sweep: 290));

    /// <summary>
    /// The door is the space left between the walls, from u -0.24 to 0.24, below the crosspiece
    /// that ends at v 0.2.
    /// </summary>
    public static VectorPicture Home { get; } = new("Home", Color.White,
    [
        Fan(Base, (0, -0.82f), (0.9f, 0f), (-0.9f, 0f)),
        Box(-0.6f, -0.1f, 0.36f, 0.85f, 0.06f, Base),
        Box(0.24f, -0.1f, 0.36f, 0.85f, 0.06f, Base),
        Box(-0.3f, -0.1f, 0.6f, 0.3f, 0, Base),
        Box(0.38f, -0.78f, 0.18f, 0.4f, 0.03f, Base),
    ]);

    public static VectorPicture Play { get; } = new("Play", Color.White,
    [
        Fan(Base, (-0.45f, -0.65f), (0.7f, 0), (-0.45f, 0.65f)),
    ]);

    public static VectorPicture Pause { get; } = new("Pause", Color.White,
    [
        Box(-0.55f, -0.65f, 0.38f, 1.3f, 0.1f, Base),
        Box(0.17f, -0.65f, 0.38f, 1.3f, 0.1f, Base),
    ]);

    public static VectorPicture Close { get; } = new("Close", Color.White,
    [
        Line(Base, 0.22f, (-0.55f, -0.55f), (0.55f, 0.55f)),
        Line(Base, 0.22f, (0.55f, -0.55f), (-0.55f, 0.55f)),
    ]);

    /// <summary>A plus: make something new.</summary>
    public static VectorPicture Plus { get; } = new("Plus", Color.White,
    [
        Line(Base, 0.24f, (0f, -0.62f), (0f, 0.62f)),
        Line(Base, 0.24f, (-0.62f, 0f), (0.62f, 0f)),
    ]);

    /// <summary>
    /// The fuse comes first so that the cap covers its lower end. The spark names its own colours,
    /// since tints of the dark body colour would not look lit.
    /// </summary>
    public static VectorPicture Bomb { get; } = new("Bomb", new Color(52, 56, 70),
    [
        Line(Base, 0.1f, (0.3f, -0.45f), (0.5f, -0.72f), (0.72f, -0.7f)),
        Box(0.12f, -0.58f, 0.32f, 0.26f, 0.06f, VectorPaint.Light(0.25f)),
        Disc(-0.08f, 0.16f, 0.7f, Base),
        Disc(-0.3f, -0.08f, 0.18f, VectorPaint.Light(0.35f)),
        IconShapes.Star(0.78f, -0.74f, 0.26f, VectorPaint.Fixed(255, 170, 40)),
        IconShapes.Star(0.78f, -0.74f, 0.13f, VectorPaint.Fixed(255, 240, 150)),
    ]);

    /// <summary>
    /// A crusher's toothed jaw closing on the first of a row of cells, bits of it flying: the row-eater
    /// booster, which chews its way along a row.
    /// </summary>
    public static VectorPicture RowEater { get; } = new("RowEater", new Color(236, 142, 44),
    [
        Box(-1f, -0.95f, 0.34f, 1.9f, 0.08f, VectorPaint.Fixed(70, 78, 96)),
        Box(-0.72f, -0.8f, 0.7f, 0.4f, 0.08f, Base),
        Box(-0.72f, 0.4f, 0.7f, 0.4f, 0.08f, Base),
        .. Enumerable.Range(0, 3).Select(i => Fan(VectorPaint.Fixed(70, 78, 96), (-0.7f + (i * 0.23f), -0.4f), (-0.5f + (i * 0.23f), -0.4f), (-0.6f + (i * 0.23f), -0.16f))),
        .. Enumerable.Range(0, 3).Select(i => Fan(VectorPaint.Fixed(70, 78, 96), (-0.7f + (i * 0.23f), 0.4f), (-0.6f + (i * 0.23f), 0.16f), (-0.5f + (i * 0.23f), 0.4f))),
        Box(0.04f, -0.24f, 0.44f, 0.48f, 0.08f, VectorPaint.Fixed(52, 110, 190)),
        Box(0.56f, -0.24f, 0.44f, 0.48f, 0.08f, VectorPaint.Fixed(52, 110, 190)),
        Box(-0.28f, -0.1f, 0.16f, 0.2f, 0.04f, VectorPaint.Fixed(52, 110, 190)),
        Box(-0.12f, -0.32f, 0.1f, 0.1f, 0.02f, VectorPaint.Fixed(52, 110, 190)),
        Box(-0.1f, 0.52f, 0.1f, 0.1f, 0.02f, VectorPaint.Fixed(52, 110, 190)),
    ]);

    /// <summary>Cross-hairs: where an aimed booster goes off.</summary>
    public static VectorPicture Target { get; } = new("Target", Color.White,
    [
        Ring(0, 0, 0.62f, 0.76f, Base),
        Disc(0, 0, 0.12f, Base),
        Box(-0.06f, -1f, 0.12f, 0.5f, 0.04f, Base),
        Box(-0.06f, 0.5f, 0.12f, 0.5f, 0.04f, Base),
        Box(-1f, -0.06f, 0.5f, 0.12f, 0.04f, Base),
        Box(0.5f, -0.06f, 0.5f, 0.12f, 0.04f, Base),
    ]);

    /// <summary>
    /// Both waves are centred on the horn's front edge at u 0.05, so they stay concentric; the
    /// clear band between them runs from radius 0.48 to 0.66.
    /// </summary>
    public static VectorPicture SoundOn { get; } = new("SoundOn", Color.White,
    [
        .. Speaker(),
        Arc(0.05f, 0, 0.42f, 0.12f, -50, 50, Base),
        Arc(0.05f, 0, 0.72f, 0.12f, -50, 50, Base),
    ]);

    public static VectorPicture SoundOff { get; } = new("SoundOff", Color.White,
    [
        .. Speaker(),
        Line(Base, 0.13f, (0.3f, -0.28f), (0.82f, 0.28f)),
        Line(Base, 0.13f, (0.82f, -0.28f), (0.3f, 0.28f)),
    ]);

    public static VectorPicture MusicOn { get; } = new("MusicOn", Color.White, Note());

    /// <summary>
    /// The strike has the same paint as the note, so it shows by its outline alone.
    /// </summary>
    public static VectorPicture MusicOff { get; } = new("MusicOff", Color.White,
    [
        .. Note(),
        Line(Base, 0.13f, (-0.75f, -0.75f), (0.75f, 0.75f)),
    ]);

    /// <summary>Smooth edges on: a round disc with a clean rim.</summary>
    public static VectorPicture SmoothOn { get; } = new("SmoothOn", Color.White, [Disc(0, 0, 0.72f, Base)]);

    /// <summary>Smooth edges off: the same disc built of square steps, as a jagged edge looks up close.</summary>
    public static VectorPicture SmoothOff { get; } = new("SmoothOff", Color.White,
    [
        Box(-0.72f, -0.3f, 1.44f, 0.6f, 0, Base),
        Box(-0.3f, -0.72f, 0.6f, 1.44f, 0, Base),
        Box(-0.56f, -0.56f, 1.12f, 1.12f, 0, Base),
    ]);

    /// <summary>Colour symbols on: three of the marks the cars carry.</summary>
    public static VectorPicture SymbolsOn { get; } = new("SymbolsOn", Color.White, SymbolMarks());

    /// <summary>Colour symbols off: the same marks struck through.</summary>
    public static VectorPicture SymbolsOff { get; } = new("SymbolsOff", Color.White,
    [
        .. SymbolMarks(),
        Line(Base, 0.14f, (-0.82f, 0.82f), (0.82f, -0.82f)),
    ]);

    /// <summary>
    /// The body ends at u 0.3 and the lens starts at 0.38; in a single colour, that gap is what
    /// keeps them apart.
    /// </summary>
    public static VectorPicture Video { get; } = new("Video", Color.White,
    [
        Box(-0.8f, -0.45f, 1.1f, 0.9f, 0.18f, Base),
        Fan(Base, (0.38f, -0.05f), (0.85f, -0.42f), (0.85f, 0.42f), (0.38f, 0.05f)),
    ]);

    public static VectorPicture Clock { get; } = new("Clock", Color.White,
    [
        Ring(0, 0, 0.72f, 0.88f, Base),
        Line(Base, 0.12f, (0, -0.5f), (0, 0), (0.36f, 0.2f)),
    ]);

    /// <summary>A slide either way along a lane: the moves of a level.</summary>
    public static VectorPicture Moves { get; } = new("Moves", Color.White,
    [
        Line(Base, 0.16f, (-0.66f, 0), (0.66f, 0)),
        Line(Base, 0.16f, (-0.34f, -0.36f), (-0.72f, 0), (-0.34f, 0.36f)),
        Line(Base, 0.16f, (0.34f, -0.36f), (0.72f, 0), (0.34f, 0.36f)),
    ]);

    /// <summary>A blocker robot from the front: a round shell with a visor and its palm raised to push.</summary>
    public static VectorPicture Robot { get; } = new("Robot", Color.White,
    [
        Box(-0.62f, -0.86f, 1.24f, 0.3f, 0.1f, Base),
        Box(-0.08f, -0.58f, 0.16f, 0.2f, 0, Base),
        Disc(0, 0.18f, 0.62f, Base),
        Box(-0.4f, 0, 0.8f, 0.22f, 0.1f, VectorPaint.Shade(0.35f)),
        Disc(0, 0.11f, 0.08f, VectorPaint.Fixed(255, 96, 84)),
        Line(Base, 0.1f, (-0.75f, 0.7f), (-0.55f, 0.55f)),
        Line(Base, 0.1f, (0.75f, 0.7f), (0.55f, 0.55f)),
    ]);

    /// <summary>A car seen from above with an arrow along it: slide a car the way it points.</summary>
    public static VectorPicture Swipe { get; } = new("Swipe", Color.White,
    [
        Box(-0.9f, -0.36f, 1.1f, 0.72f, 0.16f, Base),
        Box(-0.62f, -0.24f, 0.5f, 0.48f, 0.08f, VectorPaint.Shade(0.4f)),
        Line(Base, 0.14f, (0.3f, 0), (0.86f, 0)),
        Line(Base, 0.14f, (0.62f, -0.26f), (0.88f, 0), (0.62f, 0.26f)),
    ]);

    /// <summary>A light bulb: the hint.</summary>
    public static VectorPicture Hint { get; } = new("Hint", Gold,
    [
        Disc(0, -0.22f, 0.56f, Base),
        Box(-0.26f, 0.24f, 0.52f, 0.26f, 0.06f, Base),
        Box(-0.2f, 0.56f, 0.4f, 0.16f, 0.08f, Base),
        Arc(-0.12f, -0.3f, 0.26f, 0.09f, 190, 260, VectorPaint.Shade(0.6f)),
    ]);

    /// <summary>A desk calendar: a page with a red header, two rings at the top and a grid of days, one marked.</summary>
    public static VectorPicture Calendar { get; } = new("Calendar", Color.White,
    [
        Box(-0.78f, -0.62f, 1.56f, 1.42f, 0.18f, Base),
        Box(-0.78f, -0.62f, 1.56f, 0.42f, 0.18f, VectorPaint.Fixed(214, 64, 52)),
        Box(-0.78f, -0.38f, 1.56f, 0.18f, 0, VectorPaint.Fixed(214, 64, 52)),
        Box(-0.46f, -0.86f, 0.16f, 0.42f, 0.08f, Base),
        Box(0.3f, -0.86f, 0.16f, 0.42f, 0.08f, Base),
        Box(-0.56f, -0.04f, 0.26f, 0.22f, 0.05f, VectorPaint.Shade(0.45f)),
        Box(-0.13f, -0.04f, 0.26f, 0.22f, 0.05f, VectorPaint.Shade(0.45f)),
        Box(0.3f, -0.04f, 0.26f, 0.22f, 0.05f, VectorPaint.Shade(0.45f)),
        Box(-0.56f, 0.34f, 0.26f, 0.22f, 0.05f, VectorPaint.Shade(0.45f)),
        Box(-0.13f, 0.34f, 0.26f, 0.22f, 0.05f, VectorPaint.Shade(0.45f)),
        Disc(0.43f, 0.45f, 0.17f, VectorPaint.Shade(0.3f)),
    ]);

    /// <summary>A ring that a radial fill sweeps round while work is under way.</summary>
    public static VectorPicture Spinner { get; } = new("Spinner", Color.White,
    [
        Ring(0, 0, 0.6f, 0.86f, Base),
    ]);

    public static VectorPicture ArrowLeft { get; } = new("ArrowLeft", Color.White,
    [
        Line(Base, 0.22f, (0.3f, -0.6f), (-0.3f, 0f), (0.3f, 0.6f)),
    ]);

    public static VectorPicture ArrowRight { get; } = new("ArrowRight", Color.White,
    [
        Line(Base, 0.22f, (-0.3f, -0.6f), (0.3f, 0f), (-0.3f, 0.6f)),
    ]);

    /// <summary>
    /// Handles and stem come first so that the bowl covers their inner ends. The bowl is a lower
    /// half disc starting at v -0.45 under a box that ends at -0.43, and the overlap of 0.02 closes
    /// the seam.
    /// </summary>
    public static VectorPicture Trophy { get; } = new("Trophy", Gold,
    [
        Arc(-0.52f, -0.3f, 0.25f, 0.1f, 90, 270, VectorPaint.Shade(0.75f)),
        Arc(0.52f, -0.3f, 0.25f, 0.1f, -90, 90, VectorPaint.Shade(0.75f)),
        Box(-0.12f, 0.05f, 0.24f, 0.55f, 0.02f, VectorPaint.Shade(0.75f)),
        Box(-0.45f, 0.55f, 0.9f, 0.28f, 0.08f, VectorPaint.Shade(0.75f)),
        Sector(0, -0.45f, 0.55f, 0, 180, Base),
        Box(-0.55f, -0.75f, 1.1f, 0.32f, 0.02f, Base),
        IconShapes.Star(0, -0.35f, 0.22f, VectorPaint.Light(0.45f)),
    ]);

    /// <summary>The privacy badge.</summary>
    public static VectorPicture Shield { get; } = new("Shield", Color.White,
    [
        Fan(Base, (0, 0), (-0.72f, -0.62f), (0, -0.85f), (0.72f, -0.62f), (0.7f, 0.05f), (0.4f, 0.55f), (0, 0.85f), (-0.4f, 0.55f), (-0.7f, 0.05f), (-0.72f, -0.62f)),
        Line(VectorPaint.Shade(0.55f), 0.13f, (-0.32f, 0), (-0.06f, 0.26f), (0.36f, -0.24f)),
    ]);

    /// <summary>
    /// The game's own icon, for the window and the launchers: a red car under a crusher's press, on a
    /// night-blue tile. Bold shapes with dark gaps between them, so it still reads at 16 and 32 pixels.
    /// </summary>
    public static VectorPicture Game { get; } = new("Game", new Color(36, 48, 78),
    [
        Box(-0.96f, -0.96f, 1.92f, 1.92f, 0.4f, Base),
        Box(-0.96f, 0.62f, 1.92f, 0.34f, 0.4f, VectorPaint.Fixed(24, 32, 52)),
        Box(-0.96f, 0.62f, 1.92f, 0.16f, 0, VectorPaint.Fixed(24, 32, 52)),

        // The press: a ram from the top edge, a steel head with a stripe of the car's colour, and its teeth.
        Box(-0.2f, -0.96f, 0.4f, 0.3f, 0, VectorPaint.Fixed(120, 130, 150)),
        Box(-0.78f, -0.72f, 1.56f, 0.48f, 0.12f, VectorPaint.Fixed(188, 198, 214)),
        Box(-0.78f, -0.72f, 1.56f, 0.1f, 0.05f, VectorPaint.Light(0.9f)),
        Box(-0.78f, -0.46f, 1.56f, 0.14f, 0, VectorPaint.Fixed(255, 196, 40)),
        .. Enumerable.Range(0, 5).Select(i => Fan(VectorPaint.Fixed(150, 160, 180), (-0.7f + (i * 0.3f), -0.25f), (-0.46f + (i * 0.3f), -0.25f), (-0.58f + (i * 0.3f), -0.08f))),

        // The car, side on, facing right.
        Box(-0.42f, -0.02f, 0.78f, 0.36f, 0.14f, VectorPaint.Fixed(190, 36, 40)),
        Box(-0.3f, 0.06f, 0.26f, 0.2f, 0.05f, VectorPaint.Fixed(160, 215, 250)),
        Box(0.02f, 0.06f, 0.24f, 0.2f, 0.05f, VectorPaint.Fixed(160, 215, 250)),
        Box(-0.8f, 0.24f, 1.6f, 0.38f, 0.16f, VectorPaint.Fixed(232, 56, 52)),
        Box(-0.8f, 0.24f, 1.6f, 0.1f, 0.05f, VectorPaint.Fixed(255, 120, 110)),
        Disc(0.7f, 0.38f, 0.07f, VectorPaint.Fixed(255, 236, 150)),
        Disc(-0.44f, 0.64f, 0.2f, VectorPaint.Fixed(20, 22, 30)),
        Disc(0.44f, 0.64f, 0.2f, VectorPaint.Fixed(20, 22, 30)),
        Disc(-0.44f, 0.64f, 0.08f, VectorPaint.Fixed(170, 178, 192)),
        Disc(0.44f, 0.64f, 0.08f, VectorPaint.Fixed(170, 178, 192)),
    ]);

    private static VectorShape[] SymbolMarks() =>
    [
        Disc(-0.42f, -0.4f, 0.32f, Base),
        Fan(Base, (0.42f, -0.76f), (0.8f, -0.08f), (0.04f, -0.08f)),
        Box(-0.26f, 0.12f, 0.52f, 0.52f, 0.04f, Base),
    ];

    /// <summary>
    /// The horn starts at u -0.5, inside the box that ends at -0.45, and has the box's height
    /// there, so the two join without a step.
    /// </summary>
    private static VectorShape[] Speaker() =>
    [
        Box(-0.8f, -0.25f, 0.35f, 0.5f, 0.06f, Base),
        Fan(Base, (-0.5f, -0.25f), (0.05f, -0.7f), (0.05f, 0.7f), (-0.5f, 0.25f)),
    ];

    /// <summary>
    /// Heads, stems and beam share one slant: the right half sits 0.15 higher. The stems end level
    /// with the head centres, and the beam runs between the stems' middles at u -0.21 and 0.63.
    /// </summary>
    private static VectorShape[] Note() =>
    [
        Disc(-0.42f, 0.5f, 0.24f, Base),
        Disc(0.42f, 0.35f, 0.24f, Base),
        Box(-0.27f, -0.6f, 0.12f, 1.1f, 0.02f, Base),
        Box(0.57f, -0.75f, 0.12f, 1.1f, 0.02f, Base),
        Line(Base, 0.2f, (-0.21f, -0.58f), (0.63f, -0.73f)),
    ];

    /// <summary>An open ring with an arrowhead at its leading end: undo turns back, restart turns forward.</summary>
    private static VectorShape[] CircularArrow(bool clockwise, float sweep)
    {
        // A clockwise arrow keeps its tail at -60 and a counter-clockwise one keeps its tail at
        // 240, so a change of sweep moves the end with the head. A sweep of 250 counter-clockwise
        // gives a start of -10.
        var start = clockwise ? -60f : 240f - sweep;
        var end = start + sweep;
        // This is an angle in radians, not a point: arcs are laid out clockwise, so the leading
        // end of a counter-clockwise arrow is its start.
        var tip = (clockwise ? end : start) * MathF.PI / 180;
        // The added 0.09 times 0.58 is about 0.05, the arc's own downward shift, so the head stays
        // centred on the band.
        var centre = new Vector2(MathF.Cos(tip), MathF.Sin(tip) + 0.09f) * 0.58f;
        // The tangent in the direction of travel; with v downward, (-sin, cos) turns clockwise.
        var along = clockwise ? new Vector2(-MathF.Sin(tip), MathF.Cos(tip)) : new Vector2(MathF.Sin(tip), -MathF.Cos(tip));
        var across = new Vector2(MathF.Cos(tip), MathF.Sin(tip));
        var point = centre + (along * 0.36f);
        // The head's base spans radii 0.26 to 0.9 across a band of 0.48 to 0.68, so it stands out
        // on both sides.
        var left = centre + (across * 0.32f);
        var right = centre - (across * 0.32f);
        return
        [
            Arc(0, 0.05f, 0.58f, 0.2f, start, end, Base),
            Fan(Base, (point.X, point.Y), (left.X, left.Y), (right.X, right.Y)),
        ];
    }
}
