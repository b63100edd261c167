namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    /// <summary>
    /// Where every swipe of <paramref name="board"/>'s cars ends by the search's own encoding of the rules, read
    /// straight from the swipes it works out for a position: entry 2i for car i swiped towards its low end
    /// (left or up), 2i + 1 towards its high end, each an axis place, <see cref="SwipePosition.Outcome.Crushed"/>
    /// or, for a swipe that changes nothing, the car's own place. Lets the encoding be held to <see cref="SwipeRules"/>.
    /// </summary>
    internal static int[] SwipeEnds(Board board, IReadOnlyList<string> carTags, LevelsData level)
    {
        var search = Search.For(board, carTags, level, null, SolverBudget.Default);
        try
        {
            return search.SwipeEnds();
        }
        finally
        {
            search.Release();
        }
    }

    /// <summary>The start position's swipes, for <see cref="BoardSolver.SwipeEnds"/>.</summary>
    private sealed partial class Search
    {
        public int[] SwipeEnds()
        {
            UpdateSwipes();
            var ends = new int[2 * count];
            for (var i = 0; i < 2 * count; i++)
            {
                ends[i] = slideTo[i] == Gone ? SwipePosition.Outcome.Crushed : slideTo[i];
            }

            return ends;
        }
    }
}
