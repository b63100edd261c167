/*
 * Holds the help page as one fixed literal; none of it is built from the option or verb
 * definitions, so a changed name, default or exit code has to be carried into the wording by hand.
 */
namespace JunkyardJam.CommandLine;

/// <summary>The text that --help prints.</summary>
internal static class Usage
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so "Usage:" prints at the
    /// left margin and "--level N" two spaces in; a text line indented less than those quotes does
    /// not compile. The quotes around the sample swipes need no escape, since only three in a row
    /// would end the literal. The text ends without a line break, so whatever prints it must add
    /// one.
    /// </summary>
    public const string Text = """
        Junkyard Jam: slide the cars off the board into the crushers of their colours.

        Usage:
          junkyard-jam [--data-dir DIR] [--level N] [--screenshot FILE [--after SECONDS]] [--stats]
          junkyard-jam solve [ARGS...]
          junkyard-jam play --level N --swipes "2:Right,0:Up,undo" [--data-dir DIR] [--trace]
          junkyard-jam play --level N --swipes-file FILE [--data-dir DIR] [--trace]

        Options:
          --data-dir DIR       keep progress (prefs.json) and the log (log.txt) in DIR
                               instead of the usual data folder
          --level N            open level N straight away (in a fresh temporary data
                               folder unless --data-dir is given)
          --screenshot FILE    after a while, save the drawn frame to FILE (a .png) and quit
          --after SECONDS      how long to run before the screenshot (default 2)
          --stats              at exit, print one line of frame figures: frames drawn,
                               frames a second, mean and 95th-percentile work a frame in ms,
                               mesh draws and bytes allocated a frame
          -h, --help           show this help

        Commands:
          solve                print the shortest solution of each level, without a window
          play                 play a level from a list of swipes without a window and
                               print the resulting state as JSON; --swipes-file reads the
                               steps from FILE (- for standard input), one a line or
                               comma-separated, as many as wanted

        Exit codes: 0 done, 1 the window, the screenshot, saving progress or writing the
        output failed, 2 bad arguments or data folder.
        """;
}
