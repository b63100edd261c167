using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The controller's camera place: the level's own in a tall window (moved back in one narrower than 9:16, and
/// framed into the room between the figures and the bottom bar where its robots would reach out of it), and
/// in a wide one the board (floor, crushers and robots) framed to fill the room that the side columns of the
/// level screen leave.
/// </summary>
public partial class GameController
{
    /// <summary>Where the camera stands while nothing shakes it; a blast's shake comes back to it.</summary>
    public Vector3 CameraHome { get; private set; }

    /// <summary>Width over height of the window the levels' own camera places are made for.</summary>
    private const float FramedAspect = 9f / 16;

    private Vector3 FramedCameraPosition(LevelsData level, GameObject camera)
    {
        var screen = World.ScreenSize;
        var own = level._cameraPosition;
        if (camera.GetComponent<Camera>() is not { } lens || screen.Y <= 0)
        {
            return own;
        }

        if (LevelLayout.IsWide(screen))
        {
            return BoardFraming.Fit(own, camera.Transform.Rotation, lens.FieldOfView, screen, LevelLayout.BoardArea(screen), BoardCorners());
        }

        // A window narrower than the levels were framed for would cut off the board's sides: the camera steps
        // back along its view until the board is as wide a share of this window as of theirs.
        var corners = BoardCorners();
        if (corners.Count == 0)
        {
            return own;
        }

        var aspect = screen.X / screen.Y;
        if (aspect < FramedAspect)
        {
            var centre = corners.Aggregate(Vector3.Zero, (sum, p) => sum + p) / corners.Count;
            var forward = camera.Transform.Forward;
            var depth = Vector3.Dot(centre - own, forward);
            own -= forward * depth * ((FramedAspect / aspect) - 1);
        }

        // A level whose robots stand out beyond its crushers may reach under the figures, the bottom bar or
        // the window's edge from its own place: it is framed into the room they leave instead.
        var room = LevelLayout.TallBoardArea(screen);
        if (BoardFraming.Bounds(own, camera.Transform.Rotation, lens.FieldOfView, screen, corners) is { } seen
            && seen.X >= room.X && seen.Y >= room.Y && seen.Right <= room.Right && seen.Bottom <= room.Bottom)
        {
            return own;
        }

        return BoardFraming.Fit(own, camera.Transform.Rotation, lens.FieldOfView, screen, room, corners);
    }

    /// <summary>The corners of every piece of the board's floor, crushers and robots: the cars always stand inside them.</summary>
    private List<Vector3> BoardCorners()
    {
        var corners = new List<Vector3>();
        foreach (var piece in levelObjects)
        {
            if (!piece.IsAlive() || !piece.ActiveInHierarchy || piece.GetComponent<BlockMovement>() is not null)
            {
                continue;
            }

            foreach (var mesh in piece.GetComponentsInChildren<MeshRenderer>())
            {
                var toWorld = mesh.Transform.LocalToWorld;
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                    corners.Add(Vector3.Transform(local, toWorld));
                }
            }
        }

        return corners;
    }
}
