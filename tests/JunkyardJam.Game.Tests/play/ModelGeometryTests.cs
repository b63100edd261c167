/*
 * Measures the box colliders of cars, crushers and robots in world space and compares them with
 * the grid cells they should fill. One test places a car of its own in an open level, the other
 * inspects what level 13 set up. Both turn a collider into world bounds with Bounds and check one
 * axis at a time with AssertRange, where 0 is X, 1 is Y and 2 is Z. Columns run along +X and rows
 * along -Y, so row 2, column 3 is centred on (3, -2).
 */
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Physics;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>The contact geometry of the models, as placed by the level set-up, in world units.</summary>
public sealed class ModelGeometryTests
{
    [Theory]
    [InlineData(BlockOrientation.Orientation.Horizontal, 2)]
    [InlineData(BlockOrientation.Orientation.Vertical, 3)]
    public void A_cars_body_covers_its_cells_and_its_thin_trigger_reaches_just_past_both_ends(BlockOrientation.Orientation orientation, int length)
    {
        using var scene = PlayScene.Level(1);
        var block = new Block(orientation, 2, 3, length);
        var car = GameController.InstantiateBlock(CarModel.Create("Red", length), block);
        var boxes = car.GetComponents<BoxCollider>();
        // Single also checks that the car has exactly one solid box and one trigger.
        var body = Bounds(boxes.Single(b => !b.IsTrigger));
        var trigger = Bounds(boxes.Single(b => b.IsTrigger));

        // Along the car from the first cell's centre (3, -2): -0.5 to L - 0.5; across it ±0.45 and ±0.3.
        var horizontal = orientation == BlockOrientation.Orientation.Horizontal;
        var (along, across) = horizontal ? (0, 1) : (1, 0);
        var start = horizontal ? 3f : -2f;
        // A vertical car extends downwards, so its offsets are negated. With length 3 the body
        // runs from -1.5 to -4.5 and the trigger from -1.35 to -4.65, 0.15 further at each end.
        var sign = horizontal ? 1f : -1f;
        AssertRange(body, along, start - (sign * 0.5f), start + (sign * (length - 0.5f)));
        AssertRange(body, across, (horizontal ? -2f : 3f) - 0.45f, (horizontal ? -2f : 3f) + 0.45f);
        AssertRange(body, 2, -0.4f, 0.4f);
        AssertRange(trigger, along, start - (sign * 0.65f), start + (sign * (length - 0.35f)));
        AssertRange(trigger, across, (horizontal ? -2f : 3f) - 0.3f, (horizontal ? -2f : 3f) + 0.3f);
        AssertRange(trigger, 2, -0.1f, 0.1f);
        // The car's local right must point towards its last cell: (2, 4) for the horizontal car,
        // (4, 3) for the vertical one, as row and column.
        Assert.Equal(GameController.CellPosition(2, 3) + (car.Transform.Right * (length - 1)), GameController.CellPosition(horizontal ? 2 : 2 + length - 1, horizontal ? 3 + length - 1 : 3), new Vector3Tolerance());
    }

    [Fact]
    public void Crushers_and_robots_fill_their_outside_cells_and_floor_cells_have_no_collider()
    {
        using var scene = PlayScene.Level(13);
        foreach (var outsider in scene.World.FindObjectsOfType<CrusherBehaviour>().Select(c => c.GameObject)
            .Concat(scene.World.FindObjectsOfType<BlockerRobotBehaviour>().Select(r => r.GameObject)))
        {
            var volume = Bounds(outsider.GetComponents<BoxCollider>().Single());
            var centre = outsider.Transform.Position;
            AssertRange(volume, 0, centre.X - 0.5f, centre.X + 0.5f);
            AssertRange(volume, 1, centre.Y - 0.5f, centre.Y + 0.5f);
            // A car's body spans -0.4 to 0.4 in Z, so these volumes must pass it on both sides.
            Assert.True(volume.Min.Z < -0.4f && volume.Max.Z > 0.4f, "the volume stands taller than a car");
        }

        var crusher = scene.World.FindObjectOfType<CrusherBehaviour>()!;
        // The child's position in the hierarchy is checked as well as its name, so reordering the
        // crusher's children fails here.
        Assert.Equal("Pull Point", crusher.Transform.GetChild(2).GameObject.Name);
        Assert.Equal(crusher._carToCrushTag.Select(Palette.Of), crusher._carToCrushMaterial);
        Assert.DoesNotContain(scene.World.AllObjects, o => o.Name == FloorModel.Create().Name && o.GetComponentInChildren<Collider>() is not null);
    }

    /// <summary>
    /// Transforms all eight corners because a rotated object can swap or flip axes, so the local
    /// minimum corner need not be the world minimum.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(BoxCollider box)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var y in new[] { -0.5f, 0.5f })
            {
                foreach (var z in new[] { -0.5f, 0.5f })
                {
                    var corner = box.Transform.TransformPoint(box.Center + (box.Size * new Vector3(x, y, z)));
                    min = Vector3.Min(min, corner);
                    max = Vector3.Max(max, corner);
                }
            }
        }

        return (min, max);
    }

    /// <summary>
    /// Takes the two ends in either order, since a vertical car's start lies above its end: -1.5
    /// and -4.5 become low -4.5 and high -1.5.
    /// </summary>
    private static void AssertRange((Vector3 Min, Vector3 Max) bounds, int axis, float a, float b)
    {
        var (low, high) = (MathF.Min(a, b), MathF.Max(a, b));
        Assert.InRange(bounds.Min[axis], low - 1e-4f, low + 1e-4f);
        Assert.InRange(bounds.Max[axis], high - 1e-4f, high + 1e-4f);
    }

    private sealed class Vector3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
