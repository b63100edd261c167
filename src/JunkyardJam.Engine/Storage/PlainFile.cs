using Microsoft.Win32.SafeHandles;
using Mono.Unix;
using Mono.Unix.Native;

namespace JunkyardJam.Engine.Storage;

/// <summary>
/// Opens the data folder's own files only as plain files and never through a link, so that a link, a folder,
/// a named pipe or a device standing in a file's place can neither send a write out of the folder nor hang
/// the game. On Unix each open is one system call that refuses a link and does not wait on a pipe, and the
/// opened file is then checked to be plain; Windows keeps no pipes or devices in a folder, and a link there
/// is looked for before the file is opened.
/// </summary>
public static class PlainFile
{
    private const int Chunk = 64 * 1024;

    /// <summary>The whole file, or null when nothing stands at <paramref name="path"/>.</summary>
    /// <exception cref="PlainFileException">Something other than a plain file stands there, or the file holds more than <paramref name="limit"/> bytes.</exception>
    /// <exception cref="UnauthorizedAccessException">This user may not read it.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    public static byte[]? Read(string path, int limit)
    {
        using var handle = Open(path, Opening.Read);
        if (handle is null)
        {
            return null;
        }

        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        using var bytes = new MemoryStream();
        var chunk = new byte[Chunk];
        int count;
        while ((count = stream.Read(chunk)) > 0)
        {
            bytes.Write(chunk, 0, count);
            if (bytes.Length > limit)
            {
                throw new PlainFileException(path, $"holds more than {Size(limit)}");
            }
        }

        return bytes.ToArray();
    }

    /// <summary>
    /// Opens the file for appending, made when missing. A link, pipe, device or socket in its place is
    /// removed (its name only: a link's target and a device stay as they are) and a new plain file is made;
    /// <paramref name="replaced"/> then says what stood there.
    /// </summary>
    /// <exception cref="PlainFileException">A folder stands there.</exception>
    public static FileStream OpenAppend(string path, out string? replaced)
    {
        var stream = new FileStream(OpenReplacing(path, Opening.Append, out replaced), FileAccess.Write, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Opens the file for reading and writing, made when missing, on the same terms as <see cref="OpenAppend"/>.</summary>
    internal static SafeFileHandle OpenReadWrite(string path, out string? replaced) => OpenReplacing(path, Opening.ReadWrite | Opening.Make, out replaced);

    /// <summary>
    /// Makes the file anew for writing: whatever stands at <paramref name="path"/> is removed first, and the
    /// new file is made only if nothing has taken its place meanwhile.
    /// </summary>
    public static FileStream CreateNew(string path)
    {
        File.Delete(path);
        return new FileStream(Open(path, Opening.CreateNew)!, FileAccess.Write, bufferSize: 0);
    }

    /// <summary>What stands at <paramref name="path"/>, as a few words for a log line: "a link to /dev/zero", "a named pipe".</summary>
    internal static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            return $"a link to {target}";
        }

        if (Directory.Exists(path))
        {
            return "a folder";
        }

        if (OperatingSystem.IsWindows() || Syscall.lstat(path, out var stat) != 0)
        {
            return "not a plain file";
        }

        return (stat.st_mode & FilePermissions.S_IFMT) switch
        {
            FilePermissions.S_IFIFO => "a named pipe",
            FilePermissions.S_IFCHR or FilePermissions.S_IFBLK => "a device",
            FilePermissions.S_IFSOCK => "a socket",
            _ => "not a plain file",
        };
    }

    private static string Size(int bytes) => bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes} bytes";

    private static SafeFileHandle OpenReplacing(string path, Opening opening, out string? replaced)
    {
        replaced = null;
        try
        {
            return Open(path, opening)!;
        }
        catch (PlainFileException) when (!Directory.Exists(path))
        {
            replaced = Describe(path);
            File.Delete(path);
            return Open(path, Opening.CreateNew | (opening & Opening.ReadWrite))!;
        }
    }

    /// <summary>Null when the file is missing and <paramref name="opening"/> does not make it.</summary>
    private static SafeFileHandle? Open(string path, Opening opening) =>
        OperatingSystem.IsWindows() ? OpenOnWindows(path, opening) : OpenOnUnix(path, opening);

    private static SafeFileHandle? OpenOnUnix(string path, Opening opening)
    {
        var flags = OpenFlags.O_NOFOLLOW | OpenFlags.O_NONBLOCK | OpenFlags.O_CLOEXEC;
        flags |= (opening & Opening.ReadWrite) == Opening.ReadWrite ? OpenFlags.O_RDWR
            : (opening & Opening.Write) != 0 ? OpenFlags.O_WRONLY
            : OpenFlags.O_RDONLY;
        if ((opening & Opening.Make) != 0)
        {
            flags |= OpenFlags.O_CREAT;
        }

        if ((opening & Opening.New) != 0)
        {
            flags |= OpenFlags.O_EXCL;
        }

        var fd = Syscall.open(path, flags, FilePermissions.DEFFILEMODE);
        if (fd < 0)
        {
            var errno = Stdlib.GetLastError();
            switch (errno)
            {
                case Errno.ENOENT when (opening & Opening.Make) == 0:
                    return null;
                case Errno.ENOENT:
                    throw new DirectoryNotFoundException($"{Path.GetDirectoryName(path)} is missing");

                // A link refused (ELOOP, or EMLINK on the BSDs), a folder opened for writing, a pipe that no one reads.
                case Errno.ELOOP or Errno.EMLINK or Errno.EISDIR or Errno.ENXIO:
                    throw new PlainFileException(path, "is " + Describe(path));
                case Errno.EACCES or Errno.EPERM:
                    throw new UnauthorizedAccessException("permission denied");
                default:
                    throw new IOException(UnixMarshal.GetErrorDescription(errno));
            }
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Syscall.fstat(fd, out var stat) != 0 || (stat.st_mode & FilePermissions.S_IFMT) != FilePermissions.S_IFREG)
        {
            handle.Dispose();
            throw new PlainFileException(path, "is " + Describe(path));
        }

        return handle;
    }

    private static SafeFileHandle? OpenOnWindows(string path, Opening opening)
    {
        if (new FileInfo(path).LinkTarget is not null || Directory.Exists(path))
        {
            throw new PlainFileException(path, "is " + Describe(path));
        }

        var mode = (opening & Opening.New) != 0 ? FileMode.CreateNew : (opening & Opening.Make) != 0 ? FileMode.OpenOrCreate : FileMode.Open;
        var access = (opening & Opening.ReadWrite) == Opening.ReadWrite ? FileAccess.ReadWrite : (opening & Opening.Write) != 0 ? FileAccess.Write : FileAccess.Read;
        try
        {
            return File.OpenHandle(path, mode, access, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (mode == FileMode.Open && e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    [Flags]
    private enum Opening
    {
        Read = 1,
        Write = 2,
        ReadWrite = Read | Write,

        /// <summary>Made when missing.</summary>
        Make = 4,

        /// <summary>Made, and only if nothing stands there.</summary>
        New = 8,

        Append = Write | Make,
        CreateNew = Write | Make | New,
    }
}
