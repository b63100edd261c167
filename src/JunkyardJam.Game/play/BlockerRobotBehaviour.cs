using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Physics;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Engine.Tweening;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Util;

namespace JunkyardJam.Game.Play;

/// <summary>
/// A blocker robot outside the grid: a car of a colour it pushes that reaches it is sent back the way it
/// came, and the robot shows it did so: it flashes, its machine shoves its palm out to the grid's edge and
/// back as the car reverses, a burst flashes where it strikes, and it makes its own sound.
/// </summary>
public sealed class BlockerRobotBehaviour : Component
{
    /// <summary>Game seconds the flash lasts.</summary>
    public const float FlashTime = 0.15f;

    /// <summary>How far the machine shoves towards the grid, and the seconds of its way out and back.</summary>
    public const float ShoveLength = 0.85f;
    public const float ShoveOut = 0.09f;
    public const float ShoveBack = 0.24f;

    /// <summary>Game seconds the burst at the point of the strike takes to swell, and how large it starts and ends.</summary>
    public const float ImpactTime = 0.24f;
    private const float ImpactStart = 0.3f;
    private const float ImpactEnd = 1.5f;

    public string? hitObjTag;

    /// <summary>The tags of the cars this robot pushes back.</summary>
    public string[] _carToPushBack = [];

    /// <summary>The machine that shoves; the robot's own frame has +y towards the grid.</summary>
    public Transform? _body;

    /// <summary>The burst shown where the push strikes, hidden at rest.</summary>
    public Transform? _impact;

    /// <summary>The parts that light up in the flash, and the colour they take.</summary>
    public MeshRenderer[] _flashParts = [];
    public Color _flashColour = Color.White;

    private Color[] restColours = [];
    private Vector3 bodyHome;
    private Routine? flashEnd;

    protected override void Start()
    {
        restColours = _flashParts.Select(p => p.Color).ToArray();
        bodyHome = _body?.LocalPosition ?? Vector3.Zero;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var controller = GameController.GameControllerObj;
        if (controller is null || !controller.allowAllTriggers)
        {
            return;
        }

        hitObjTag = other.GameObject.Tag;
        var pushed = false;
        foreach (var tag in _carToPushBack)
        {
            if (tag == hitObjTag && other.GameObject.GetComponent<BlockMovement>() is { } car)
            {
                pushed |= car.PushBackCar();
            }
        }

        if (pushed)
        {
            ShowPush();
        }
    }

    /// <summary>The flash, the shove and the sound of one push.</summary>
    private void ShowPush()
    {
        AudioManager.Present?.PlayRobotPushSound();
        for (var i = 0; i < _flashParts.Length; i++)
        {
            _flashParts[i].Color = _flashColour;
        }

        StopRoutine(flashEnd);
        flashEnd = CoroutineHandler.AfterWait(
            this,
            () =>
            {
                for (var i = 0; i < _flashParts.Length && i < restColours.Length; i++)
                {
                    _flashParts[i].Color = restColours[i];
                }
            },
            FlashTime,
            false);

        Strike();
        if (_body is null)
        {
            return;
        }

        World.Tweens.Kill(_body.GameObject);
        _body.LocalPosition = bodyHome;
        World.Tweens.Sequence()
            .Append(_body.LocalMoveTo(bodyHome + (Vector3.UnitY * ShoveLength), ShoveOut))
            .Append(_body.LocalMoveTo(bodyHome, ShoveBack));
    }

    /// <summary>The burst at the grid's edge: it swells over a moment and goes.</summary>
    private void Strike()
    {
        if (_impact is not { } impact)
        {
            return;
        }

        World.Tweens.Kill(impact.GameObject);
        impact.GameObject.SetActive(true);
        impact.LocalScale = Vector3.One * ImpactStart;
        World.Tweens.To(() => impact.LocalScale.X, size => impact.LocalScale = Vector3.One * size, ImpactEnd, ImpactTime, impact.GameObject)
            .OnComplete(() => impact.GameObject.SetActive(false));
    }
}
