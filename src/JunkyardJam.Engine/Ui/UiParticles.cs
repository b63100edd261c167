using System.Numerics;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A burst of sprites (white discs unless given another) thrown out from the centre of the element's
/// rectangle: they fly up and out, fall back, spin, and fade; with a <see cref="Target"/> they gather there
/// instead, like pieces flying into a total. It runs in real time and ends by itself after <see cref="Duration"/> seconds.
/// </summary>
public sealed class UiParticles : UiElement
{
    private readonly List<Piece> pieces = new();
    private readonly List<UiParticle> current = new();
    private SeededRandom random = new(7);
    private float elapsed;

    public event Action? Finished;

    public Sprite Sprite { get; set => SetDrawn(ref field, value); } = new(SpriteShape.Circle);

    public Color Color { get; set => SetDrawn(ref field, value); } = Color.White;

    public int Count { get; set => SetDrawn(ref field, value); } = 24;

    /// <summary>Real seconds from the first piece's launch to the last one's end.</summary>
    public float Duration { get; set => SetDrawn(ref field, value); } = 1.6f;

    /// <summary>Width of one piece in reference units.</summary>
    public float ParticleSize { get; set => SetDrawn(ref field, value); } = 72;

    /// <summary>Launch speed in reference units per second.</summary>
    public float Speed { get; set => SetDrawn(ref field, value); } = 1300;

    /// <summary>Downward pull in reference units per second squared.</summary>
    public float Gravity { get; set => SetDrawn(ref field, value); } = 2600;

    /// <summary>Where the pieces gather, in reference units; null to let them fall and fade.</summary>
    public Vector2? Target { get; set => SetDrawn(ref field, value); }

    public bool IsPlaying { get; private set; }

    /// <summary>The pieces in flight, as of the last frame.</summary>
    public IReadOnlyList<UiParticle> Particles => current;

    /// <summary>Launches a fresh burst, from the start.</summary>
    public void Play()
    {
        pieces.Clear();
        current.Clear();
        elapsed = 0;
        var count = Math.Max(0, Count);
        var life = Duration * 0.8f;
        for (var i = 0; i < count; i++)
        {
            var angle = random.Range(-MathF.PI * 0.85f, -MathF.PI * 0.15f);
            var speed = Speed * random.Range(0.45f, 1f);
            pieces.Add(new Piece(
                Delay: Duration * 0.2f * i / Math.Max(1, count),
                Life: life * random.Range(0.75f, 1f),
                Velocity: new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Spin: random.Range(-360f, 360f),
                FlipRate: random.Range(4f, 9f),
                Size: ParticleSize * random.Range(0.75f, 1.1f)));
        }

        IsPlaying = count > 0;
        Refresh();
    }

    /// <summary>Ends the burst at once; <see cref="Finished"/> is not raised.</summary>
    public void Stop()
    {
        GameObject?.World.MarkChanged();
        IsPlaying = false;
        pieces.Clear();
        current.Clear();
    }

    /// <summary>Gives the effect its own sequence of random launches, so it does not draw from the game's.</summary>
    public void Reseed(ulong seed) => random = new SeededRandom(seed);

    internal override void Tick(float realDelta)
    {
        if (!IsPlaying)
        {
            return;
        }

        elapsed += realDelta;
        World.MarkChanged();
        Refresh();
        if (elapsed >= Duration)
        {
            IsPlaying = false;
            current.Clear();
            Finished?.Invoke();
        }
    }

    private void Refresh()
    {
        current.Clear();
        var origin = DrawRect.Center;
        foreach (var piece in pieces)
        {
            var t = elapsed - piece.Delay;
            if (t < 0 || t > piece.Life)
            {
                continue;
            }

            var flown = origin + (piece.Velocity * t) + (new Vector2(0, 0.5f * Gravity) * t * t);
            var share = t / piece.Life;
            float alpha;
            if (Target is { } target)
            {
                var pull = Smooth((share - 0.35f) / 0.65f);
                flown = Vector2.Lerp(flown, target, pull);
                alpha = share > 0.92f ? (1 - share) / 0.08f : 1;
            }
            else
            {
                alpha = share > 0.7f ? (1 - share) / 0.3f : 1;
            }

            current.Add(new UiParticle(flown, piece.Size, piece.Spin * t, Math.Clamp(alpha, 0, 1), MathF.Cos(piece.FlipRate * t)));
        }
    }

    private static float Smooth(float x)
    {
        var c = Math.Clamp(x, 0, 1);
        return c * c * (3 - (2 * c));
    }

    protected override void OnDisable() => Stop();

    private readonly record struct Piece(float Delay, float Life, Vector2 Velocity, float Spin, float FlipRate, float Size);
}
