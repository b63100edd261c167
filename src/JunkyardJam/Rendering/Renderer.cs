using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Rendering;
using Raylib_cs;
using EngineColor = JunkyardJam.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace JunkyardJam.Rendering;

/// <summary>
/// Draws every visible mesh renderer of a world through its main camera, lit by one directional light.
/// Opaque meshes go first so that see-through ones blend over what lies behind them.
/// </summary>
internal sealed unsafe class Renderer : IDisposable
{
    /// <summary>Towards the light, in the engine's world: from above, in front of the scene and a little to the left.</summary>
    private static readonly Vector3 LightTowards = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.45f));
    private static readonly Vector3 LightColor = new(0.78f, 0.75f, 0.70f);
    private static readonly Vector3 SkyColor = new(0.44f, 0.47f, 0.54f);
    private static readonly Vector3 GroundColor = new(0.22f, 0.20f, 0.19f);

    private readonly Mesh[] meshes = new Mesh[4];
    private readonly Matrix4x4[] meshBases = new Matrix4x4[4];
    private readonly List<MeshRenderer> opaque = new();
    private readonly List<MeshRenderer> seeThrough = new();
    private readonly EffectsRenderer effects = new();
    private readonly WorldSprites sprites = new();
    private readonly int viewPositionLocation;
    private Material material;

    public Renderer(Log log)
    {
        // raylib's generated meshes, placed to match the engine's unit primitives (in raylib's space).
        meshes[(int)Primitive.Box] = Raylib.GenMeshCube(1, 1, 1);
        meshBases[(int)Primitive.Box] = Matrix4x4.Identity;
        meshes[(int)Primitive.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, 32);
        meshBases[(int)Primitive.Cylinder] = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        meshes[(int)Primitive.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        meshBases[(int)Primitive.Sphere] = Matrix4x4.Identity;

        // raylib's plane lies in x-z facing +y; the engine's faces -z, which is +z once mirrored.
        meshes[(int)Primitive.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        meshBases[(int)Primitive.Plane] = Matrix4x4.CreateRotationX(MathF.PI / 2);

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

    /// <summary>How many meshes the last <see cref="Draw"/> drew, one draw call each.</summary>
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
        Collect(world);
        Raylib.BeginMode3D(view);
        foreach (var renderer in opaque)
        {
            DrawOne(renderer);
        }

        foreach (var renderer in seeThrough)
        {
            DrawOne(renderer);
        }

        MeshDraws += effects.Draw(eye.Position, meshes[(int)Primitive.Box], material);
        sprites.Draw(eye.Position);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        sprites.Dispose();
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        // Unloading the material also unloads its shader.
        Raylib.UnloadMaterial(material);
        material = default;
    }

    private static RaylibColor ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    private static void SetVector(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>One walk over the world's objects gathers the meshes, the effects and the sprites of this frame.</summary>
    private void Collect(World world)
    {
        opaque.Clear();
        seeThrough.Clear();
        effects.Clear();
        sprites.Clear();
        foreach (var obj in world.AllObjects)
        {
            if (!obj.ActiveInHierarchy)
            {
                continue;
            }

            // Indexed: a foreach over the read-only list would box an enumerator for every object every frame.
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is MeshRenderer { Visible: true, IsActiveAndEnabled: true } renderer)
                {
                    (renderer.Color.A == 255 ? opaque : seeThrough).Add(renderer);
                }
                else if (!effects.TryAdd(component))
                {
                    sprites.Consider(component);
                }
            }
        }
    }

    private void DrawOne(MeshRenderer renderer)
    {
        var index = (int)renderer.Mesh;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(renderer.Color);
        MeshDraws++;
        Raylib.DrawMesh(meshes[index], material, SpaceConversion.ModelMatrix(renderer.Transform.LocalToWorld, meshBases[index]));
    }
}
