namespace JunkyardJam.Engine.Tests.Physics;

/// <summary>
/// A board about as full as the largest level: 8 columns by 7 rows with a crusher on every outside
/// cell and 21 two-cell cars, three to a row, the outer ones against the side crushers (76 colliders).
/// </summary>
internal static class LevelLayout
{
    public const int Columns = 8;
    public const int Rows = 7;

    public static void Build(PhysicsScene scene)
    {
        for (var column = 0; column < Columns; column++)
        {
            scene.Crusher($"CrusherTop{column}", column, 1);
            scene.Crusher($"CrusherBottom{column}", column, -Rows);
        }

        for (var row = 0; row < Rows; row++)
        {
            scene.Crusher($"CrusherLeft{row}", -1, -row);
            scene.Crusher($"CrusherRight{row}", Columns, -row);
            foreach (var column in new[] { 0, 3, 6 })
            {
                scene.Car($"Car{row}.{column}", column, -row, 2, horizontal: true);
            }
        }
    }
}
