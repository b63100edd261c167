using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using JunkyardJam.Rendering;
using Raylib_cs;

// The bare window: raylib alone drawing a scene file (bench/JunkyardJam.Benchmarks --scene writes them from
// the game's own level), to set the game's start-up and frame costs against.
//
//   bare-window SCENE [--screenshot FILE] [--frames N] [--smooth] [--font TTF]
//
// --screenshot draws the scene once, saves it and quits (the start-up yardstick); --frames draws it N times
// (after 30 uncounted) and prints the mean and median work of a frame in milliseconds (the frame yardstick); --smooth asks for
// 4x multisampling as the game's "Smooth edges" does.
string? scenePath = null, screenshot = null, fontPath = null;
var frames = 0;
var smooth = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--screenshot": screenshot = args[++i]; break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--smooth": smooth = true; break;
        case "--font": fontPath = args[++i]; break;
        default: scenePath = args[i]; break;
    }
}

if (scenePath is null)
{
    Console.Error.WriteLine("usage: bare-window SCENE [--screenshot FILE] [--frames N] [--smooth] [--font TTF]");
    return 2;
}

var scene = Scene.Read(scenePath);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (smooth ? ConfigFlags.Msaa4xHint : 0));
Raylib.InitWindow(scene.Width, scene.Height, "Junkyard Jam");
var painter = new Painter(scene, fontPath ?? "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
if (frames > 0)
{
    // The first frames, which compile the shader's variants and fill the caches, are not counted.
    var work = new double[frames];
    for (var f = -30; f < frames; f++)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        painter.Draw();
        Raylib.EndDrawing();
        if (f >= 0)
        {
            work[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    Array.Sort(work);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames={frames} work_ms_mean={work.Average():0.00} work_ms_median={work[frames / 2]:0.00}"));
}

if (screenshot is not null)
{
    Raylib.BeginDrawing();
    painter.Draw();
    Rlgl.DrawRenderBatchActive();
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, Path.GetFullPath(screenshot));
    Raylib.UnloadImage(image);
    Raylib.EndDrawing();
}

Raylib.CloseWindow();
return 0;

/// <summary>What a scene file holds: the window, the camera, the meshes and the interface, in drawing order.</summary>
internal sealed class Scene
{
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public Color Background { get; private set; } = Color.Black;

    public Camera3D Camera { get; private set; }

    public float Near { get; private set; } = 0.1f;

    public float Far { get; private set; } = 500f;

    public List<(string Kind, Color Colour, Matrix4x4 Transform)> Meshes { get; } = new();

    /// <summary>Panels (rounded, with a radius) and pictures (plain, radius 0) in pixels.</summary>
    public List<(Rectangle Rect, float Radius, Color Colour)> Rects { get; } = new();

    /// <summary>Interleaved with the rects by their index into it: text i is drawn after rect <c>After</c>.</summary>
    public List<(int After, Rectangle Rect, float Size, Color Colour, string Line)> Texts { get; } = new();

    public static Scene Read(string path)
    {
        var scene = new Scene();
        foreach (var line in File.ReadLines(path))
        {
            var p = line.Split(' ');
            float F(int i) => float.Parse(p[i], CultureInfo.InvariantCulture);
            Color C(int i) => new((byte)F(i), (byte)F(i + 1), (byte)F(i + 2), (byte)F(i + 3));
            switch (p[0])
            {
                case "window":
                    scene.Width = (int)F(1);
                    scene.Height = (int)F(2);
                    break;
                case "background":
                    scene.Background = new Color((byte)F(1), (byte)F(2), (byte)F(3), (byte)255);
                    break;
                case "camera":
                    scene.Camera = new Camera3D(new Vector3(F(1), F(2), F(3)), new Vector3(F(4), F(5), F(6)), new Vector3(F(7), F(8), F(9)), F(10), CameraProjection.Perspective);
                    scene.Near = F(11);
                    scene.Far = F(12);
                    break;
                case "mesh":
                    var m = new Matrix4x4(F(6), F(7), F(8), F(9), F(10), F(11), F(12), F(13), F(14), F(15), F(16), F(17), F(18), F(19), F(20), F(21));
                    scene.Meshes.Add((p[1], C(2), m));
                    break;
                case "panel":
                case "image":
                    scene.Rects.Add((new Rectangle(F(1), F(2), F(3), F(4)), F(5), C(6)));
                    break;
                case "text":
                    scene.Texts.Add((scene.Rects.Count, new Rectangle(F(1), F(2), F(3), F(4)), F(4), C(5), string.Join(' ', p[9..])));
                    break;
            }
        }

        return scene;
    }
}

/// <summary>Draws a scene the plain raylib way: one draw a mesh with a lighting shader, shapes and text straight from raylib.</summary>
internal sealed unsafe class Painter
{
    private readonly Scene scene;
    private readonly Dictionary<string, (Mesh Mesh, Matrix4x4 Basis)> meshes;
    private readonly Font font;
    private Material material;

    public Painter(Scene scene, string fontPath)
    {
        this.scene = scene;
        meshes = new()
        {
            ["box"] = (Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity),
            ["cylinder"] = (Raylib.GenMeshCylinder(0.5f, 1, 12), Matrix4x4.CreateTranslation(0, -0.5f, 0)),
            ["sphere"] = (Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity),
            ["plane"] = (Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.CreateRotationX(MathF.PI / 2)),
        };
        material = Raylib.LoadMaterialDefault();
        // The same light as the game's: one directional light with a soft highlight over a sky and ground ambient.
        var shader = Raylib.LoadShaderFromMemory(LightingShader.Vertex, LightingShader.Fragment);
        material.Shader = shader;
        Set(shader, "lightDirection", Vector3.Normalize(new Vector3(-0.35f, 0.85f, 0.45f)));
        Set(shader, "lightColor", new Vector3(0.78f, 0.75f, 0.70f));
        Set(shader, "skyColor", new Vector3(0.44f, 0.47f, 0.54f));
        Set(shader, "groundColor", new Vector3(0.22f, 0.20f, 0.19f));
        Set(shader, "viewPosition", scene.Camera.Position);
        var largest = scene.Texts.Count == 0 ? 16 : (int)MathF.Ceiling(scene.Texts.Max(t => t.Size));
        font = File.Exists(fontPath) ? Raylib.LoadFontEx(fontPath, largest, null, 0) : Raylib.GetFontDefault();
    }

    public void Draw()
    {
        Raylib.ClearBackground(scene.Background);
        Rlgl.SetClipPlanes(scene.Near, scene.Far);
        Raylib.BeginMode3D(scene.Camera);
        foreach (var (kind, colour, transform) in scene.Meshes)
        {
            var (mesh, basis) = meshes[kind];
            material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(basis * transform));
        }

        Raylib.EndMode3D();
        var text = 0;
        for (var r = 0; r <= scene.Rects.Count; r++)
        {
            for (; text < scene.Texts.Count && scene.Texts[text].After == r; text++)
            {
                var (_, rect, size, colour, line) = scene.Texts[text];
                var width = Raylib.MeasureTextEx(font, line, size, 0).X;
                Raylib.DrawTextEx(font, line, new Vector2(rect.X + ((rect.Width - width) / 2), rect.Y), size, 0, colour);
            }

            if (r < scene.Rects.Count && scene.Rects[r] is var (area, radius, fill) && fill.A > 0)
            {
                var roundness = radius <= 0 ? 0 : MathF.Min(1, 2 * radius / MathF.Min(area.Width, area.Height));
                Raylib.DrawRectangleRounded(area, roundness, 8, fill);
            }
        }
    }

    private static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);
}
