/*
 * Runs one report or export when the first argument names it, otherwise the benchmarks. Each flag
 * is tested together with the argument count it needs, and a match returns at once. A known flag
 * with the wrong count therefore matches nothing and reaches BenchmarkDotNet's switcher on the
 * last line as an ordinary argument.
 */
using BenchmarkDotNet.Running;
using JunkyardJam.Benchmarks;

if (args.Length == 1 && args[0] == "--states")
{
    SolverStates.Print(Console.Out);
    return;
}

if (args.Length == 1 && args[0] == "--solver-set")
{
    SolverBoardSetStats.Print(Console.Out);
    return;
}

if (args.Length == 2 && args[0] == "--write-solver-set")
{
    BenchBoards.Write(args[1]);
    return;
}

if (args.Length == 1 && args[0] == "--hint-times")
{
    HintSolveTimes.Print(Console.Out);
    return;
}

if (args.Length == 1 && args[0] == "--shipped-ratings")
{
    ShippedRatings.Print(Console.Out);
    return;
}

if (args.Length >= 1 && args[0] == "--generator-bands")
{
    GeneratorBands.Print(Console.Out, args[1..]);
    return;
}

if (args.Length == 1 && args[0] == "--endless-times")
{
    EndlessMakeTimes.Print(Console.Out);
    return;
}

if (args.Length == 4 && args[0] == "--scene")
{
    // 540x960 splits into 540 and 960; without the x there is no size[1] and the index throws.
    var size = args[2].Split('x');
    SceneExport.Write(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture), args[3]);
    return;
}

if (args.Length >= 4 && args[0] == "--window-frames")
{
    var size = args[2].Split('x');
    var number = System.Globalization.CultureInfo.InvariantCulture;
    // With exactly four arguments, args[4..] is empty, so no flags are passed.
    WindowFrames.Print(Console.Out, int.Parse(args[1], number), int.Parse(size[0], number), int.Parse(size[1], number), int.Parse(args[3], number), args[4..]);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(SolverBenchmarks).Assembly).Run(args);
