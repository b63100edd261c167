/*
 * Opens a level without a window, steps it one frame and writes the resulting world as text. The
 * public Write owns the temporary folder, the host and the file, while the private one reads the
 * world in order: window, camera, meshes, interface. Line and WriteRect set the order of the
 * fields, which carry no names, so a reader that goes by position must change with them.
 */
using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;
using JunkyardJam.Rendering;
using EngineColor = JunkyardJam.Engine.Rendering.Color;

namespace JunkyardJam.Benchmarks;

/// <summary>
/// Writes what a level's first settled frame shows as a plain list the bare window program draws with
/// raylib alone (bench/JunkyardJam.BareWindow): the camera, every visible mesh as its primitive with its
/// transform and colour, and every interface panel, picture and text line in pixels, in drawing order. One
/// line a thing, space-separated, numbers in invariant culture, a text line's words last.
/// </summary>
internal static class SceneExport
{
    /// <summary><c>--scene LEVEL WIDTHxHEIGHT FILE</c>.</summary>
    public static void Write(int level, int width, int height, string file)
    {
        var folder = Path.Combine(Path.GetTempPath(), "jj-scene-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both using declarations end with the try block, the writer before the host, so the
            // file is flushed and the host disposed before the finally block deletes the folder.
            using var host = new HeadlessHost(width, height, folder);
            LevelDriver.Open(host, level);
            host.Step(host.FrameSeconds);
            using var writer = new StreamWriter(file);
            Write(host.World, writer);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Write(World world, TextWriter w)
    {
        var screen = world.ScreenSize;
        w.WriteLine(Line("window", screen.X, screen.Y));
        // A world without a main camera gets neither a background nor a camera line, so both are
        // optional to a reader.
        if (world.MainCamera is { } camera)
        {
            var eye = camera.Transform;
            var position = SpaceConversion.ToRaylib(eye.Position);
            // The target is a point, the eye plus its forward vector, so it goes through the same
            // conversion as the position.
            var target = SpaceConversion.ToRaylib(eye.Position + eye.Forward);
            var up = SpaceConversion.ToRaylib(eye.Up);
            w.WriteLine(Line("background", camera.Background.R, camera.Background.G, camera.Background.B));
            w.WriteLine(Line("camera", position.X, position.Y, position.Z, target.X, target.Y, target.Z, up.X, up.Y, up.Z, camera.FieldOfView, camera.NearClip, camera.FarClip));
        }

        foreach (var obj in world.AllObjects)
        {
            if (!obj.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var component in obj.Components)
            {
                if (component is MeshRenderer { Visible: true, Enabled: true } mesh)
                {
                    var m = SpaceConversion.ToRaylib(obj.Transform.LocalToWorld);
                    w.WriteLine(Line(
                        "mesh", mesh.Mesh.ToString().ToLowerInvariant(), mesh.Color.R, mesh.Color.G, mesh.Color.B, mesh.Color.A,
                        m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44));
                }
            }
        }

        // Turns canvas lengths into pixels for corner radii, line heights and font sizes;
        // rectangles go through Canvas.ToScreen instead.
        var scale = Canvas.ScaleFor(screen);
        foreach (var element in world.Ui.ElementsInDrawOrder())
        {
            var alpha = Math.Clamp(element.EffectiveAlpha, 0, 1);
            switch (element)
            {
                case UiPanel panel:
                    WriteRect(w, "panel", Canvas.ToScreen(panel.DrawRect, screen), panel.CornerRadius * scale, panel.Color, alpha);
                    break;
                // An image with a fill of 0 matches no case and writes nothing. One without a
                // sprite is multiplied by white.
                case UiImage { FillAmount: > 0 } image:
                    WriteRect(w, "image", Canvas.ToScreen(image.SpriteRect, screen), 0, UiElement.Multiply(image.Color, image.Sprite?.Color ?? EngineColor.White), alpha);
                    break;
                case UiText text when text.Layout.Lines.Count > 0:
                    var rect = Canvas.ToScreen(text.DrawRect, screen);
                    var lineHeight = text.Layout.LineHeight * scale;
                    // Centres the block of lines in its rectangle: at Y 100 and height 60, two
                    // lines of 20 start at 110 and 130. A block taller than the rectangle starts
                    // above it.
                    var top = rect.Y + ((rect.Height - (lineHeight * text.Layout.Lines.Count)) / 2);
                    for (var i = 0; i < text.Layout.Lines.Count; i++)
                    {
                        var c = text.Color;
                        w.WriteLine(Line("text", rect.X, top + (i * lineHeight), rect.Width, text.Layout.FontSize * scale, c.R, c.G, c.B, (int)(c.A * alpha), text.Layout.Lines[i]));
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// The cast drops the fraction of the faded alpha: 255 at 0.5 gives 127.
    /// </summary>
    private static void WriteRect(TextWriter w, string kind, UiRect rect, float radius, EngineColor colour, float alpha) =>
        w.WriteLine(Line(kind, rect.X, rect.Y, rect.Width, rect.Height, radius, colour.R, colour.G, colour.B, (int)(colour.A * alpha)));

    /// <summary>
    /// Floats keep at most five decimals, without trailing zeros: 0.5 stays 0.5 and a third becomes
    /// 0.33333. Other values take their invariant text.
    /// </summary>
    private static string Line(params object[] parts) =>
        string.Join(' ', parts.Select(p => p is float f ? f.ToString("0.#####", CultureInfo.InvariantCulture) : Convert.ToString(p, CultureInfo.InvariantCulture)));
}
