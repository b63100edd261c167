/*
 * Builds a small display scene entirely in code from coloured primitives. Register hands Build to
 * the world's scenes under Name; Build sets up the camera, then calls one helper for each group of
 * props, and the visible pieces are made by Part. Groups hang under a holder object, so their
 * parts are placed in local coordinates and move together. That is what lets Turntable, attached
 * to the car's root, turn the whole car. The floor's surface lies at y = 0, and the heights of the
 * props are worked out from it.
 */
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Game.Content;

/// <summary>
/// The placeholder scene the window opens on: a car built from boxes turning slowly on a tiled floor,
/// with a red drum on its left and a blue drum on its right (so a mirrored picture is easy to spot).
/// </summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";

    /// <summary>
    /// These colours belong to this scene alone. Several share a name with an entry in Palette, but
    /// a change there does not reach them.
    /// </summary>
    private static readonly Color TileLight = new(104, 108, 116);
    private static readonly Color TileDark = new(82, 86, 94);
    private static readonly Color Body = new(242, 178, 46);
    private static readonly Color Glass = new(46, 58, 74);
    private static readonly Color Rubber = new(34, 36, 40);
    private static readonly Color Chrome = new(196, 200, 206);
    private static readonly Color Trim = new(60, 62, 68);
    private static readonly Color Headlight = new(255, 246, 210);
    private static readonly Color TailLight = new(214, 40, 40);
    private static readonly Color RedDrum = new(200, 50, 43);
    private static readonly Color BlueDrum = new(47, 111, 208);
    private static readonly Color Crate = new(138, 104, 68);
    private static readonly Color FenceLight = new(96, 110, 98);
    private static readonly Color FenceDark = new(80, 94, 84);
    private static readonly Color[] Scrap = [new(88, 132, 140), new(168, 146, 92), new(118, 108, 134), new(140, 142, 146)];

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        // From this height, a 33 degree downward pitch meets the floor about 10 units ahead (6.5 /
        // tan 33°), near z = 1, so the view centres just behind the car at z = 0.5.
        camera.Transform.Position = new Vector3(0, 6.5f, -9f);
        camera.Transform.EulerAngles = new Vector3(33, 0, 0);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 45;
        lens.FarClip = 100;
        lens.Background = new Color(38, 44, 56);

        // The floor and the fence take the same width, 9, so that the panels line up with the tile
        // columns. The fence at z = 5.2 stands on the last row of tiles, which spans 4.5 to 5.5.
        BuildFloor(world, 9, 11);
        BuildFence(world, 9, 5.2f);
        BuildScrapStack(world, new Vector3(-2.7f, 0, 4.3f), 3, 8);
        BuildScrapStack(world, new Vector3(2.8f, 0, 4.3f), 2, -12);
        BuildCar(world);
        BuildDrum(world, "Red Drum", new Vector3(-2.3f, 0, 2.2f), RedDrum);
        BuildDrum(world, "Blue Drum", new Vector3(2.3f, 0, 2.2f), BlueDrum);
        // With no parent, this position is in world space. Half the 0.7 edge as height rests the
        // crate on the floor.
        Part(world, null, "Crate", Primitive.Box, new Vector3(-2.2f, 0.35f, -1.2f), new Vector3(0.7f), Crate, new Vector3(0, 20, 0));
        var tyres = world.CreateObject("Tyres").Transform;
        tyres.Position = new Vector3(2.3f, 0, -1.0f);
        for (var i = 0; i < 3; i++)
        {
            // Each tyre sits one thickness (0.28) above the last, at heights 0.14, 0.42 and 0.70,
            // and shifts 0.04 sideways so the pile leans a little.
            Part(world, tyres, "Tyre", Primitive.Cylinder, new Vector3(0.04f * i, 0.14f + (0.28f * i), 0), new Vector3(0.9f, 0.28f, 0.9f), Rubber);
        }
    }

    private static void BuildFloor(World world, int width, int depth)
    {
        var floor = world.CreateObject("Floor").Transform;
        for (var x = 0; x < width; x++)
        {
            for (var z = 0; z < depth; z++)
            {
                var colour = (x + z) % 2 == 0 ? TileLight : TileDark;
                // Centres the grid on the origin: 9 by 11 tiles have centres from -4 to 4 in x and
                // -5 to 5 in z. Dividing by 2f keeps the half tile that an even count needs. A
                // centre at -0.1 with thickness 0.2 puts the tile's top at y = 0.
                var centre = new Vector3(x - ((width - 1) / 2f), -0.1f, z - ((depth - 1) / 2f));
                Part(world, floor, "Tile", Primitive.Box, centre, new Vector3(1, 0.2f, 1), colour);
            }
        }
    }

    private static void BuildFence(World world, int width, float z)
    {
        var fence = world.CreateObject("Fence").Transform;
        for (var x = 0; x < width; x++)
        {
            var colour = x % 2 == 0 ? FenceLight : FenceDark;
            Part(world, fence, "Panel", Primitive.Box, new Vector3(x - ((width - 1) / 2f), 1.1f, z), new Vector3(1, 2.2f, 0.15f), colour);
        }
    }

    /// <summary>Crushed cars piled up, each block turned a little against the one below.</summary>
    private static void BuildScrapStack(World world, Vector3 position, int blocks, float twist)
    {
        var stack = world.CreateObject("Scrap").Transform;
        stack.Position = position;
        for (var i = 0; i < blocks; i++)
        {
            // Adding the block count starts stacks of different heights on different colours:
            // three blocks take entries 3, 0 and 1, two blocks take 2 and 3.
            var colour = Scrap[(i + blocks) % Scrap.Length];
            // Blocks are 0.58 high but spaced 0.6 apart, which leaves a thin dark gap between
            // them. The twist changes sign with each block, so a twist of 8 sets neighbours 16
            // degrees apart.
            Part(world, stack, "Block", Primitive.Box, new Vector3(0, 0.3f + (0.6f * i), 0), new Vector3(1.5f, 0.58f, 0.95f), colour, new Vector3(0, twist * (i % 2 == 0 ? 1 : -1), 0));
        }
    }

    private static void BuildCar(World world)
    {
        var car = world.CreateObject("Car");
        car.Transform.Position = new Vector3(0, 0, 0.5f);
        car.Transform.EulerAngles = new Vector3(0, 210, 0);
        // Goes on the root, so that every part added below turns with it, the shadow included.
        car.AddComponent<Turntable>();
        var t = car.Transform;

        // A flat, half-transparent slab reaching from y = 0 to 0.01. Its top has to stay just
        // above the tiles, or the two surfaces would coincide.
        Part(world, t, "Shadow", Primitive.Box, new Vector3(0, 0.005f, 0), new Vector3(1.8f, 0.01f, 3.5f), new Color(0, 0, 0, 96));
        Part(world, t, "Body", Primitive.Box, new Vector3(0, 0.56f, 0), new Vector3(1.5f, 0.55f, 3.2f), Body);
        Part(world, t, "Cabin", Primitive.Box, new Vector3(0, 1.08f, -0.2f), new Vector3(1.3f, 0.5f, 1.7f), Glass);
        Part(world, t, "Roof", Primitive.Box, new Vector3(0, 1.36f, -0.2f), new Vector3(1.36f, 0.08f, 1.5f), Body);
        Part(world, t, "Front Bumper", Primitive.Box, new Vector3(0, 0.38f, 1.63f), new Vector3(1.56f, 0.16f, 0.12f), Trim);
        Part(world, t, "Rear Bumper", Primitive.Box, new Vector3(0, 0.38f, -1.63f), new Vector3(1.56f, 0.16f, 0.12f), Trim);

        foreach (var side in new[] { -1f, 1f })
        {
            // Local +z is the car's front. The body ends at z = 1.6 and the lamp reaches 1.63, so
            // it stands out slightly instead of being buried.
            Part(world, t, "Headlight", Primitive.Box, new Vector3(side * 0.5f, 0.66f, 1.61f), new Vector3(0.34f, 0.16f, 0.04f), Headlight);
            Part(world, t, "Tail Light", Primitive.Box, new Vector3(side * 0.52f, 0.68f, -1.61f), new Vector3(0.3f, 0.14f, 0.04f), TailLight);
            foreach (var end in new[] { -1.05f, 1.05f })
            {
                var wheel = new Vector3(side * 0.7f, 0.34f, end);
                // The quarter turn about z lays the upright cylinder on its side, with its axle
                // across the car. Half the 0.68 diameter equals the centre's height, 0.34, so the
                // wheel touches the floor.
                Part(world, t, "Wheel", Primitive.Cylinder, wheel, new Vector3(0.68f, 0.3f, 0.68f), Rubber, new Vector3(0, 0, 90));
                // Shares the wheel's centre but is 0.02 thicker, so it shows by 0.01 on either
                // face.
                Part(world, t, "Hubcap", Primitive.Cylinder, wheel, new Vector3(0.34f, 0.32f, 0.34f), Chrome, new Vector3(0, 0, 90));
            }
        }
    }

    private static void BuildDrum(World world, string name, Vector3 position, Color colour)
    {
        var drum = world.CreateObject(name).Transform;
        drum.Position = position;
        Part(world, drum, "Shell", Primitive.Cylinder, new Vector3(0, 0.55f, 0), new Vector3(0.8f, 1.1f, 0.8f), colour);
        foreach (var height in new[] { 0.3f, 0.8f })
        {
            // Slightly wider than the shell (0.84 against 0.8), so the rims stand out as rings;
            // the same colour scaled by 0.7 sets them apart from it.
            Part(world, drum, "Rim", Primitive.Cylinder, new Vector3(0, height, 0), new Vector3(0.84f, 0.05f, 0.84f), colour.Scaled(0.7f));
        }
    }

    /// <summary>
    /// Position, turn and scale are relative to the parent, or to the world when the parent is
    /// null. Holders are placed at floor level, so a part's local y is also its height above the
    /// floor.
    /// </summary>
    private static void Part(World world, Transform? parent, string name, Primitive mesh, Vector3 position, Vector3 scale, Color colour, Vector3 euler = default)
    {
        var part = world.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = colour;
    }

    /// <summary>Turns its object slowly about the vertical axis, in game time.</summary>
    private sealed class Turntable : Component
    {
        private const float DegreesPerSecond = 15;

        /// <summary>
        /// Scaling by the frame's time keeps the speed independent of the frame rate: 15 degrees a
        /// second makes a full turn in 24 seconds.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
    }
}
