using System.Collections;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Physics;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Engine.Tweening;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// A crusher on one outside cell. The sliding car of a colour it takes is crushed when it reaches the
/// crusher: the crusher animates with particles in the car's colour, the car leaves the board and is
/// pulled into the crusher and hidden. A car it does not take only makes the hit sound.
/// </summary>
public sealed class CrusherBehaviour : Component
{
    /// <summary>Real seconds after a crush at which the crusher is back at rest.</summary>
    public const float ResetDelay = 0.5f;

    public string? hitObjTag;
    public Animator? _crusherAnimator;
    public ParticleEmitter? _crushParticles;
    public ParticleEmitter? _particleRenderer;

    /// <summary>One particle colour per entry of <see cref="_carToCrushTag"/>, in the same order.</summary>
    public Color[] _carToCrushMaterial = [];

    /// <summary>The tags of the cars this crusher crushes.</summary>
    public string[] _carToCrushTag = [];
    public BlockMovement? _instanceBM;

    /// <summary>Seconds the pull of a crushed car into the crusher takes.</summary>
    public float carCrushTime;

    /// <summary>Once set, the crusher ignores cars that stay inside it, for the rest of the scene.</summary>
    public bool stopTriggerStay;
    public GameObject? otherObject;
    public int otherObjectIndex;
    public bool PlayCarHitCrusher = true;

    protected override void Start() => _particleRenderer = _crushParticles?.GetComponent<ParticleEmitter>();

    protected override void OnTriggerEnter(Collider other)
    {
        var controller = GameController.GameControllerObj;
        if (controller is null || !controller.allowAllTriggers)
        {
            return;
        }

        if (RobotSendsBack(other))
        {
            return;
        }

        if (CrushIfTaken(other))
        {
            stopTriggerStay = true;
        }

        if (PlayCarHitCrusher)
        {
            AudioManager.Present?.PlayCarHitCrusherSound();
        }
    }

    /// <summary>Takes a car that was already inside when its slide ended against this edge.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        var controller = GameController.GameControllerObj;
        if (controller is null || !controller.allowAllTriggers || !controller.allowTriggerStay || stopTriggerStay || RobotSendsBack(other))
        {
            return;
        }

        CrushIfTaken(other);
    }

    /// <summary>Tries the crush for each of this crusher's tags the other object carries; true when it carries one.</summary>
    private bool CrushIfTaken(Collider other)
    {
        hitObjTag = other.GameObject.Tag;
        var taken = false;
        for (var i = 0; i < _carToCrushTag.Length; i++)
        {
            if (_carToCrushTag[i] == hitObjTag)
            {
                otherObject = other.GameObject;
                otherObjectIndex = i;
                executeCommonCode();
                taken = true;
            }
        }

        return taken;
    }

    /// <summary>The crush of <see cref="otherObject"/>, when it is the car being slid and still on the board.</summary>
    private void executeCommonCode()
    {
        PlayCarHitCrusher = false;
        var car = otherObject!;
        _instanceBM = car.GetComponent<BlockMovement>();
        var controller = GameController.GameControllerObj;
        if (_instanceBM is null || controller is null || !GameController.IsOnBoard(car) || controller.currentBlockId != _instanceBM.thisblockId)
        {
            return;
        }

        // Only the crusher the board's rules name takes the car, and only once the car's cell on the board
        // lies in front of it: a car swiped away from this crusher, or on its way to a robot that sends it back
        // here, still overlaps it for a physics step or two.
        if (_instanceBM.swipeOutcome?.CrusherAt != GameController.OutsideCellOf(Transform) || !Faces(_instanceBM.thisBlock))
        {
            return;
        }

        var stayWasStopped = stopTriggerStay;
        stopTriggerStay = true;
        controller.allowTriggerStay = false;
        _instanceBM._trailRenderer?.SetActive(false);
        if (_particleRenderer is not null && otherObjectIndex < _carToCrushMaterial.Length)
        {
            _particleRenderer.Color = _carToCrushMaterial[otherObjectIndex];
        }

        if (_crusherAnimator is not null)
        {
            _crusherAnimator.Enabled = true;
        }

        StartRoutine(makeAnimationFalse());
        AudioManager.Present?.PlayCrushingCarSound();
        controller.RemoveBlockFromBoard(car, this, stayWasStopped);
        if (Transform.ChildCount > 2)
        {
            car.Transform.MoveTo(Transform.GetChild(2).Position, carCrushTime).OnComplete(() => car.SetActive(false));
        }
        else
        {
            car.SetActive(false);
        }
    }

    /// <summary>
    /// True when the board's rules have the robot on this crusher's outside cell meet the car with its latest
    /// slide (sending it back, or holding a car swiped across it): the crusher behind never takes it then,
    /// whatever colours it takes. A car that stood before the robot already meets the crusher alone.
    /// </summary>
    private bool RobotSendsBack(Collider other) =>
        other.GameObject.GetComponent<BlockMovement>() is { swipeOutcome.RobotAt: var robot }
        && robot >= 0
        && robot == GameController.OutsideCellOf(Transform);

    /// <summary>True when one end of <paramref name="block"/> lies on the grid cell next to this crusher's outside cell, along the car's axis.</summary>
    private bool Faces(Block block)
    {
        var (row, column) = GameController.CellOf(Transform);
        return block.Orientation == BlockOrientation.Orientation.Horizontal
            ? row == block.Row && (column == block.Column - 1 || column == block.Column + block.Length)
            : column == block.Column && (row == block.Row - 1 || row == block.Row + block.Length);
    }

    private IEnumerator makeAnimationFalse()
    {
        yield return new WaitForRealSeconds(ResetDelay);
        if (_crusherAnimator is not null)
        {
            _crusherAnimator.Rebind();
            _crusherAnimator.Enabled = false;
        }

        PlayCarHitCrusher = true;
    }
}
