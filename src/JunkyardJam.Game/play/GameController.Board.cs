using System.Collections;
using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

using Model = JunkyardJam.Engine.Model;

/// <summary>
/// The level controller: a level built on the grid, its cars, floor cells, crushers on the four edges and
/// robots, and the camera placed over it.
/// </summary>
public partial class GameController
{
    /// <summary>Makes a car object from its model, turned so that its right axis runs along the car, at its first cell.</summary>
    public static GameObject InstantiateBlock(Model carModel, Block block)
    {
        var world = World.Current ?? throw new InvalidOperationException("no world is running");
        var car = world.Instantiate(carModel);
        car.Transform.LocalEulerAngles = block.Orientation == BlockOrientation.Orientation.Horizontal
            ? new Vector3(-90, -90, 90)
            : new Vector3(0, 90, -90);
        car.Transform.LocalScale = Vector3.One;
        car.Transform.Position = GetBlockPosition(block);
        return car;
    }

    /// <summary>
    /// Builds the board's objects: the cars in array order (named "0", "1", ... for good), the floor cells,
    /// the crushers and the robots; the trigger gate opens one real second later.
    /// </summary>
    public void SetPuzzle(Board b)
    {
        var level = Level;
        var blocks = b.Blocks;
        gameObjs = new GameObject[blocks.Length];
        for (var i = 0; i < blocks.Length; i++)
        {
            var car = InstantiateBlock(level._carsModel[i], blocks[i]);
            var movement = car.AddComponent<BlockMovement>();
            movement.thisBlock = blocks[i];
            movement.previousBlock = blocks[i];
            movement.thisblockId = i;
            movement.startPos = LeftTopPos;
            car.Name = i.ToString(CultureInfo.InvariantCulture);
            gameObjs[i] = car;
            levelObjects.Add(car);
        }

        SetGridBaseCell(b.Width, b.Height);
        CreateBoundaryCrushers(b.Width, b.Height);
        if (level.useRobotBlocker)
        {
            CreateBlockerRobots(b.Width, b.Height);
        }

        StopRoutine(triggerGate);
        triggerGate = StartRoutine(allowColliderTriggers());
    }

    public void setCameraPosition()
    {
        if (_gameCamera is null || !_gameCamera.IsAlive())
        {
            return;
        }

        var level = Level;
        _gameCamera.Transform.EulerAngles = level._cameraRotation;
        CameraHome = FramedCameraPosition(level, _gameCamera);
        _gameCamera.Transform.Position = CameraHome;
    }

    /// <summary>A floor cell under every cell of the grid, column by column.</summary>
    public void SetGridBaseCell(int gridColumns, int gridRows)
    {
        if (gridCell is null)
        {
            return;
        }

        for (var c = 0; c < gridColumns; c++)
        {
            for (var r = 0; r < gridRows; r++)
            {
                levelObjects.Add(World.Instantiate(gridCell, CellPosition(r, c)));
            }
        }
    }

    /// <summary>A crusher on every outside cell along the four edges (none at the corners), in running order.</summary>
    public void CreateBoundaryCrushers(int gridColumns, int gridRows)
    {
        var models = Level._crusherModels;
        for (var c = 0; c < gridColumns; c++)
        {
            SetCrushers(c, -1, models[c], 180);
        }

        for (var c = 0; c < gridColumns; c++)
        {
            SetCrushers(c, gridRows, models[gridColumns + c], 0);
        }

        for (var r = 0; r < gridRows; r++)
        {
            SetCrushers(-1, r, models[(2 * gridColumns) + r], 270);
        }

        for (var r = 0; r < gridRows; r++)
        {
            SetCrushers(gridColumns, r, models[(2 * gridColumns) + gridRows + r], 90);
        }
    }

    /// <summary>One crusher at column <paramref name="gridColumns"/>, row <paramref name="gridRows"/>, turned <paramref name="crusherRot"/> degrees.</summary>
    public void SetCrushers(int gridColumns, int gridRows, Model crusherModel, float crusherRot)
    {
        var crusher = World.Instantiate(crusherModel, CellPosition(gridRows, gridColumns));
        crusher.Transform.EulerAngles = new Vector3(0, 0, crusherRot);
        levelObjects.Add(crusher);
    }

    /// <summary>The robots the level asks for, on the sides whose row or column lies inside the grid.</summary>
    public void CreateBlockerRobots(int gridColumns, int gridRows)
    {
        var level = Level;
        var columnInside = level.blockerColumn >= 0 && level.blockerColumn < gridColumns;
        var rowInside = level.blockerRow >= 0 && level.blockerRow < gridRows;
        if (level.isUpSide && columnInside)
        {
            SetBlockerRobot(level.blockerColumn, -1, 180);
        }

        if (level.isDownSide && columnInside)
        {
            SetBlockerRobot(level.blockerColumn, gridRows, 0);
        }

        if (level.isLeftSide && rowInside)
        {
            SetBlockerRobot(-1, level.blockerRow, -90);
        }

        if (level.isRightSide && rowInside)
        {
            SetBlockerRobot(gridColumns, level.blockerRow, 90);
        }
    }

    public void SetBlockerRobot(int gridColumns, int gridRows, float crusherRot)
    {
        if (blockerRobot is null)
        {
            return;
        }

        var robot = World.Instantiate(blockerRobot, CellPosition(gridRows, gridColumns));
        robot.Transform.EulerAngles = new Vector3(0, 0, crusherRot);

        // The level content names the colours its robots push back.
        var pusher = robot.GetComponent<BlockerRobotBehaviour>();
        if (pusher is not null && Level.robotTags.Length > 0)
        {
            pusher._carToPushBack = Level.robotTags;
        }

        levelObjects.Add(robot);
    }
}
