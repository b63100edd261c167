using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Rendering;
using Raylib_cs;
using EngineColor = JunkyardJam.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace JunkyardJam.Rendering;

/// <summary>
/// Draws every visible mesh renderer of a world through its main camera, lit by one directional light,
/// merged into a few batches (see <see cref="SceneBatches"/>) so a level takes a handful of mesh draws.
/// </summary>
internal sealed unsafe class Renderer : IDisposable
{
    /// <summary>Towards the light, in the engine's world: from above, in front of the scene and a little to the left.</summary>
    private static readonly Vector3 LightTowards = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.45f));
    private static readonly Vector3 LightColor = new(0.78f, 0.75f, 0.70f);
    private static readonly Vector3 SkyColor = new(0.44f, 0.47f, 0.54f);
    private static readonly Vector3 GroundColor = new(0.22f, 0.20f, 0.19f);

    private readonly SceneBatches batches;
    private readonly List<GpuBatch> gpu = new();
    private readonly EffectsRenderer effects = new();
    private readonly WorldSprites sprites = new();
    private readonly Action<Component> other;
    private readonly int viewPositionLocation;
    private Material material;

    public Renderer(Log log)
    {
        batches = new SceneBatches(PrimitiveTemplates.Load());
        other = component =>
        {
            if (!effects.TryAdd(component))
            {
                sprites.Consider(component);
            }
        };

        material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(LightingShader.Vertex, LightingShader.Fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("the lighting shader did not compile; the scene is drawn unlit");
            viewPositionLocation = -1;
            return;
        }

        material.Shader = shader;
        SetVector(shader, "lightDirection", SpaceConversion.ToRaylib(LightTowards));
        SetVector(shader, "lightColor", LightColor);
        SetVector(shader, "skyColor", SkyColor);
        SetVector(shader, "groundColor", GroundColor);
        viewPositionLocation = Raylib.GetShaderLocation(shader, "viewPosition");
    }

    /// <summary>The mesh draws the last frame took.</summary>
    public int MeshDraws { get; private set; }

    public void Draw(World world)
    {
        MeshDraws = 0;
        var camera = world.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(RaylibColor.Black);
            return;
        }

        Raylib.ClearBackground(ToRaylib(camera.Background));
        var eye = camera.Transform;
        var view = new Camera3D(
            SpaceConversion.ToRaylib(eye.Position),
            SpaceConversion.ToRaylib(eye.Position + eye.Forward),
            SpaceConversion.ToRaylib(eye.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);
        if (viewPositionLocation >= 0)
        {
            Raylib.SetShaderValue(material.Shader, viewPositionLocation, view.Position, ShaderUniformDataType.Vec3);
        }

        // BeginMode3D reads the clip planes, so they are set first.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);

        // Sprites paint their new pictures here, before the 3D pass begins.
        effects.Clear();
        sprites.Clear();
        batches.Collect(world, other);
        var merged = batches.InOrder;
        while (gpu.Count < merged.Count)
        {
            gpu.Add(new GpuBatch());
        }

        for (var i = 0; i < merged.Count; i++)
        {
            gpu[i].Sync(merged[i]);
        }

        Raylib.BeginMode3D(view);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColor.White;
        for (var i = 0; i < merged.Count; i++)
        {
            MeshDraws += gpu[i].Draw(material) ? 1 : 0;
        }

        effects.Draw(eye.Position);
        sprites.Draw(eye.Position);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        sprites.Dispose();
        foreach (var batch in gpu)
        {
            batch.Dispose();
        }

        // Unloading the material also unloads its shader.
        Raylib.UnloadMaterial(material);
        material = default;
    }

    private static RaylibColor ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    private static void SetVector(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);
}
