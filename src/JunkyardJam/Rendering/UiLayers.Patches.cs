using Raylib_cs;

namespace JunkyardJam.Rendering;

/// <summary>
/// Where a kept texture was painted, as the patches to paste: bands of rows its elements touched, and in
/// each band the stretches of columns they touched, in the texture's pixels.
/// </summary>
internal sealed partial class UiLayers
{
    private static readonly Comparer<Rectangle> ByLeft = Comparer<Rectangle>.Create((a, b) => a.X.CompareTo(b.X));

    /// <summary>
    /// The rows of a window <paramref name="height"/> tall that <paramref name="areas"/> touch, widened to whole
    /// bands of <see cref="BandRows"/>, as spans from top to bottom into <paramref name="spans"/>: spans that
    /// touch or lie a band apart are one, so a busy bar is one paste rather than many.
    /// </summary>
    public static void RowSpans(IReadOnlyList<Rectangle> areas, int height, List<RowSpan> spans)
    {
        spans.Clear();
        foreach (var area in areas)
        {
            if (area.Width <= 0 || area.Height <= 0)
            {
                continue;
            }

            var top = Math.Max(0, (int)MathF.Floor(area.Y / BandRows) * BandRows);
            var bottom = Math.Min(height, (int)MathF.Ceiling((area.Y + area.Height) / BandRows) * BandRows);
            if (bottom > top)
            {
                spans.Add(new RowSpan(top, bottom));
            }
        }

        spans.Sort((a, b) => a.Top.CompareTo(b.Top));
        var kept = 0;
        for (var i = 0; i < spans.Count; i++)
        {
            if (kept > 0 && spans[i].Top <= spans[kept - 1].Bottom + BandRows)
            {
                spans[kept - 1] = spans[kept - 1] with { Bottom = Math.Max(spans[kept - 1].Bottom, spans[i].Bottom) };
            }
            else
            {
                spans[kept++] = spans[i];
            }
        }

        spans.RemoveRange(kept, spans.Count - kept);
    }

    /// <summary>
    /// The stretches of each of <paramref name="spans"/> that <paramref name="areas"/> touch, widened to whole
    /// bands of <see cref="BandRows"/> columns and joined as the rows are, in a texture <paramref name="width"/>
    /// wide, into <paramref name="patches"/>: a window whose bars stand at its sides pastes the two bars, not
    /// the board between them.
    /// </summary>
    public static void Patches(IReadOnlyList<Rectangle> areas, IReadOnlyList<RowSpan> spans, int width, List<Rectangle> patches)
    {
        patches.Clear();
        foreach (var span in spans)
        {
            var first = patches.Count;
            foreach (var area in areas)
            {
                if (area.Width <= 0 || area.Height <= 0 || area.Y >= span.Bottom || area.Y + area.Height <= span.Top)
                {
                    continue;
                }

                var left = Math.Max(0, (int)MathF.Floor(area.X / BandRows) * BandRows);
                var right = Math.Min(width, (int)MathF.Ceiling((area.X + area.Width) / BandRows) * BandRows);
                if (right > left)
                {
                    patches.Add(new Rectangle(left, span.Top, right - left, span.Bottom - span.Top));
                }
            }

            patches.Sort(first, patches.Count - first, ByLeft);
            var kept = first;
            for (var i = first; i < patches.Count; i++)
            {
                var last = kept - 1;
                if (kept > first && patches[i].X <= patches[last].X + patches[last].Width + BandRows)
                {
                    var right = MathF.Max(patches[last].X + patches[last].Width, patches[i].X + patches[i].Width);
                    patches[last] = patches[last] with { Width = right - patches[last].X };
                }
                else
                {
                    patches[kept++] = patches[i];
                }
            }

            patches.RemoveRange(kept, patches.Count - kept);
        }
    }
}
