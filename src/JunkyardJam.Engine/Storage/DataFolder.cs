namespace JunkyardJam.Engine.Storage;

/// <summary>Finds and prepares the folder that holds the store and the log.</summary>
public static class DataFolder
{
    private const string ProbeName = ".write-probe";

    /// <summary>The platform this process runs on.</summary>
    public static DataFolderPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
        : DataFolderPlatform.Linux;

    /// <summary>
    /// The folder named <paramref name="appFolderName"/> in this process's user's data folder, or
    /// <paramref name="overrideDirectory"/> made absolute.
    /// </summary>
    public static string Resolve(string appFolderName, string? overrideDirectory) =>
        Resolve(appFolderName, overrideDirectory, Environment.GetEnvironmentVariable, CurrentPlatform);

    /// <summary>
    /// The data folder for <paramref name="platform"/> with the environment read through <paramref name="getEnv"/>:
    /// the override when given, else <c>$XDG_DATA_HOME</c> (when absolute) or <c>~/.local/share</c> on Linux,
    /// <c>%APPDATA%</c> on Windows and <c>~/Library/Application Support</c> on macOS, each with <paramref name="appFolderName"/> inside.
    /// </summary>
    public static string Resolve(string appFolderName, string? overrideDirectory, Func<string, string?> getEnv, DataFolderPlatform platform)
    {
        ArgumentException.ThrowIfNullOrEmpty(appFolderName);
        if (overrideDirectory is not null)
        {
            try
            {
                return Path.GetFullPath(overrideDirectory);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                throw new DataFolderException($"data folder \"{overrideDirectory}\" is not a valid path: {e.Message}", e);
            }
        }

        return platform switch
        {
            DataFolderPlatform.Windows => Path.Combine(
                NonEmpty(getEnv("APPDATA")) ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
                appFolderName),
            DataFolderPlatform.MacOS => Path.Combine(Home(getEnv), "Library", "Application Support", appFolderName),
            // The XDG rules ignore a relative XDG_DATA_HOME.
            _ => NonEmpty(getEnv("XDG_DATA_HOME")) is { } xdg && Path.IsPathFullyQualified(xdg)
                ? Path.Combine(xdg, appFolderName)
                : Path.Combine(Home(getEnv), ".local", "share", appFolderName),
        };
    }

    /// <summary>
    /// Creates <paramref name="path"/> when it is missing and proves it writable with a probe file,
    /// or throws a <see cref="DataFolderException"/> that says why not in one line.
    /// </summary>
    public static void Prepare(string path)
    {
        if (File.Exists(path))
        {
            throw new DataFolderException($"data folder {path} is a file, not a folder");
        }

        if (!Directory.Exists(path))
        {
            // Without this, a file standing where a parent folder belongs reads as "could not find a part of the path".
            var blocker = FirstFileAmongParents(path);
            if (blocker is not null)
            {
                throw new DataFolderException($"data folder {path} cannot be created: {blocker} is a file, not a folder");
            }

            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataFolderException($"data folder {path} cannot be created: {Reason(e)}", e);
            }
        }

        // The probe's name is fixed, so a probe left by a run killed right here is taken back by the next one.
        // It is made new, so that a link standing in its place is never written through.
        var probe = Path.Combine(path, ProbeName);
        try
        {
            using var stream = PlainFile.CreateNew(probe);
            stream.WriteByte(1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // On a full disk the file is made but its byte is refused: it must not stay behind.
            TryDelete(probe);
            throw new DataFolderException($"data folder {path} is not writable: {Reason(e)}", e);
        }

        try
        {
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"data folder {path} keeps files it cannot delete: {Reason(e)}", e);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder already failed; this is only tidying up.
        }
    }

    private static string? FirstFileAmongParents(string path)
    {
        for (var parent = Path.GetDirectoryName(Path.GetFullPath(path)); parent is not null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return parent;
            }

            if (Directory.Exists(parent))
            {
                return null;
            }
        }

        return null;
    }

    private static string Home(Func<string, string?> getEnv) =>
        NonEmpty(getEnv("HOME"))
        ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
        ?? throw new DataFolderException("data folder cannot be found: HOME is not set");

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    // The runtime's message for a denied path repeats the path; the player needs only the cause.
    // A folder such as /proc refuses new entries with "not found", which reads as if the folder were missing.
    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "Permission denied",
        FileNotFoundException or DirectoryNotFoundException => "this file system does not allow new files there",
        _ => e.Message,
    };
}
