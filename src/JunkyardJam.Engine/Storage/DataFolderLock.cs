using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Mono.Unix;
using Mono.Unix.Native;

namespace JunkyardJam.Engine.Storage;

/// <summary>
/// Holds a data folder for one run, so that a second run on it, in this process or another, is refused and
/// told which process holds it. The hold is the operating system's lock on <c>run.lock</c> in the folder,
/// which holds the holder's process id. The system lets go of the lock when the process ends, however it
/// ends, so a run that was killed leaves the file behind but never a hold on the folder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "run.lock";

    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int LockUnlock = 8;

    private readonly SafeFileHandle handle;

    private DataFolderLock(SafeFileHandle handle, string? notice)
    {
        this.handle = handle;
        Notice = notice;
    }

    /// <summary>A line for the run's log, once it is open, when something had to be put right first; else null.</summary>
    public string? Notice { get; }

    /// <summary>Takes the hold on <paramref name="folder"/>, which must exist.</summary>
    /// <exception cref="DataFolderInUseException">Another run holds it.</exception>
    /// <exception cref="DataFolderException">The lock file cannot be made.</exception>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return OperatingSystem.IsWindows() ? TakeOnWindows(folder, path) : TakeOnUnix(folder, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"data folder {folder} cannot be held for this run: {path} {(e is PlainFileException plain ? plain.Problem : "cannot be made: " + e.Message)}", e);
        }
    }

    /// <summary>Lets go of the folder; the file stays, holding no lock.</summary>
    public void Dispose()
    {
        // A process forked by another thread holds a copy of the handle until it runs its program, and the
        // system's lock lives as long as any copy: unlock first, so the folder is free the moment the run ends.
        if (!OperatingSystem.IsWindows() && !handle.IsClosed && !handle.IsInvalid)
        {
            _ = Flock((int)handle.DangerousGetHandle(), LockUnlock);
        }

        handle.Dispose();
    }

    private static DataFolderLock TakeOnUnix(string folder, string path)
    {
        var file = PlainFile.OpenReadWrite(path, out var replaced);
        try
        {
            var notice = replaced is null ? null : $"{path} was {replaced}; replaced it with a plain file";
            if (Flock((int)file.DangerousGetHandle(), LockExclusive | LockNoWait) != 0)
            {
                var errno = NativeConvert.ToErrno(Marshal.GetLastPInvokeError());
                if (errno == Errno.EWOULDBLOCK)
                {
                    throw new DataFolderInUseException(folder, ReadHolder(file));
                }

                // A file system without locks (some network shares): the run goes on unguarded, and says so.
                notice = $"{path} cannot be locked ({UnixMarshal.GetErrorDescription(errno)}); a second run on this folder would not be stopped";
            }

            WriteHolder(file);
            return new DataFolderLock(file, notice);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    private static DataFolderLock TakeOnWindows(string folder, string path)
    {
        string? notice = null;
        if (new FileInfo(path).LinkTarget is { } target)
        {
            File.Delete(path);
            notice = $"{path} was a link to {target}; replaced it with a plain file";
        }

        SafeFileHandle file;
        try
        {
            // Others may read the holder's id, but no second run may open the file to write it.
            file = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        }
        catch (IOException) when (File.Exists(path))
        {
            using var held = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            throw new DataFolderInUseException(folder, ReadHolder(held));
        }

        WriteHolder(file);
        return new DataFolderLock(file, notice);
    }

    private static void WriteHolder(SafeFileHandle file)
    {
        RandomAccess.SetLength(file, 0);
        RandomAccess.Write(file, Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId}\n")), 0);
    }

    private static int? ReadHolder(SafeFileHandle file)
    {
        var buffer = new byte[32];
        var count = RandomAccess.Read(file, buffer, 0);
        return int.TryParse(Encoding.ASCII.GetString(buffer, 0, count).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
    }

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);
}
