/*
 * Drives one value through a getter and a setter: Begin reads where the value starts, Sample
 * writes points between start and end, and ReachEnd writes the end.
 */
namespace JunkyardJam.Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;
    private readonly T end;
    /// <summary>
    /// Holds only the type's default until Begin runs, so Begin must come before Sample.
    /// </summary>
    private T start = default!;

    public ValueTween(TweenSystem system, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate, GameObject? target)
        : base(system, duration, target)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.interpolate = interpolate;
    }

    private protected override void Begin() => start = getter();

    private protected override void Sample(float eased) => setter(interpolate(start, end, eased));

    /// <summary>
    /// Writes the stored end itself, so rounding in the interpolation cannot leave the value
    /// slightly off.
    /// </summary>
    private protected override void ReachEnd() => setter(end);
}
