using System.Diagnostics;

namespace JunkyardJam.Engine.Tests.Storage;

/// <summary>
/// A folder on a small file system of its own that is full: files can be made in it, but every byte written is
/// refused with "No space left on device". It is a memory file system mounted for the test, which takes root;
/// <see cref="Mount"/> gives null where it cannot be had.
/// </summary>
internal sealed class FullDisk : IDisposable
{
    private FullDisk(string path) => Path = path;

    public string Path { get; }

    public const string Needs = "a full disk is a small memory file system mounted for the test, which takes root on Linux";

    public static FullDisk? Mount()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return null;
        }

        var path = Directory.CreateTempSubdirectory("junkyard-jam-full-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", path) != 0)
        {
            Directory.Delete(path);
            return null;
        }

        var disk = new FullDisk(path);
        try
        {
            System.IO.File.WriteAllBytes(System.IO.Path.Combine(path, "filler"), new byte[128 * 1024]);
        }
        catch (IOException)
        {
            // Full, as wanted.
        }

        return disk;
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The names in the folder other than the file that fills it, sorted.</summary>
    public string[] Names() =>
        Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).OfType<string>().Where(n => n != "filler").Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        Run("umount", "--lazy", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No such program here.
            return -1;
        }
    }
}
