namespace JunkyardJam.CommandLine;

/// <summary>The text that --help prints.</summary>
internal static class Usage
{
    public const string Text = """
        Junkyard Jam: slide the cars off the board into the crushers of their colours.

        Usage:
          junkyard-jam [--data-dir DIR] [--screenshot FILE [--after SECONDS]]
          junkyard-jam solve [ARGS...]

        Options:
          --data-dir DIR       keep progress (prefs.json) and the log (log.txt) in DIR
                               instead of the usual data folder
          --screenshot FILE    after a while, save the drawn frame to FILE (a .png) and quit
          --after SECONDS      how long to run before the screenshot (default 2)
          -h, --help           show this help

        Commands:
          solve                print the shortest solution of each level, without a window

        Exit codes: 0 done, 1 the window or the screenshot failed, 2 bad arguments or data folder.
        """;
}
