namespace JunkyardJam.Rendering;

/// <summary>Window rows <paramref name="Top"/> up to, not including, <paramref name="Bottom"/>.</summary>
internal readonly record struct RowSpan(int Top, int Bottom);
