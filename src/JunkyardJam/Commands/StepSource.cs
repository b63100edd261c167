using System.Text;
using JunkyardJam.CommandLine;
using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Commands;

/// <summary>
/// Where <c>play</c> takes its steps from: the --swipes argument, a steps file (a regular file only), or
/// standard input for <c>--swipes-file -</c>. A file or standard input is read as the steps are played, so
/// a list of any length plays in little memory.
/// </summary>
internal sealed class StepSource : IDisposable
{
    private readonly string? swipes;
    private readonly FileStream? file;
    private readonly TextReader? input;

    private StepSource(string? swipes, FileStream? file, TextReader? input)
    {
        this.swipes = swipes;
        this.file = file;
        this.input = input;
    }

    /// <summary>The source of the steps given, or null after one line on <paramref name="error"/> saying why the steps file cannot be used.</summary>
    /// <param name="input">Standard input, read for <c>--swipes-file -</c>.</param>
    /// <exception cref="UsageException">Neither --swipes nor --swipes-file is given.</exception>
    public static StepSource? Open(string? swipes, string? swipesFile, TextReader input, TextWriter error)
    {
        switch (swipesFile)
        {
            case null when swipes is null:
                throw new UsageException("--swipes or --swipes-file is missing");
            case null:
                return new StepSource(swipes, null, null);
            case "-":
                return new StepSource(null, null, input);
        }

        if (InputFile.Open(swipesFile, out var problem) is not { } file)
        {
            error.WriteLine($"play: the steps file {PrintableText.Escape(swipesFile)} {PrintableText.Escape(problem)}");
            return null;
        }

        return new StepSource(null, file, null);
    }

    /// <summary>
    /// The steps for a level of <paramref name="cars"/> cars and <paramref name="rows"/> rows. Those of the
    /// argument or a file are checked to the end first, so that a faulty list plays nothing; standard input
    /// can be read only once, and its steps are checked as they are played.
    /// </summary>
    /// <exception cref="UsageException">A step is no step (from standard input: when it is reached).</exception>
    public IEnumerable<PlayStep> Steps(int cars, int rows)
    {
        if (swipes is not null)
        {
            return PlayStep.ReadList(new StringReader(swipes), cars, rows, nameLines: swipes.Contains('\n')).ToList();
        }

        if (file is null)
        {
            return PlayStep.ReadList(input!, cars, rows, nameLines: true);
        }

        _ = PlayStep.ReadList(FileText(), cars, rows, nameLines: true).Count();
        file.Position = 0;
        return PlayStep.ReadList(FileText(), cars, rows, nameLines: true);
    }

    public void Dispose() => file?.Dispose();

    private StreamReader FileText() => new(file!, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, leaveOpen: true);
}
