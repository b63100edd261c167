using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The controller's camera place: the level's own in a tall window, and in a wide one the board (floor,
/// crushers and robots) framed to fill the room that the side columns of the level screen leave.
/// </summary>
public partial class GameController
{
    /// <summary>Where the camera stands while nothing shakes it; a blast's shake comes back to it.</summary>
    public Vector3 CameraHome { get; private set; }

    private Vector3 FramedCameraPosition(LevelsData level, GameObject camera)
    {
        var screen = World.ScreenSize;
        if (!LevelLayout.IsWide(screen) || camera.GetComponent<Camera>() is not { } lens)
        {
            return level._cameraPosition;
        }

        return BoardFraming.Fit(level._cameraPosition, camera.Transform.Rotation, lens.FieldOfView, screen, LevelLayout.BoardArea(screen), BoardCorners());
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
