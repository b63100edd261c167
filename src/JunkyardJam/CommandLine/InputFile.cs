using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace JunkyardJam.CommandLine;

/// <summary>
/// A file named on the command line, opened for reading only when it is a regular file: a named pipe would
/// wait for a writer for ever, a device such as /dev/zero never ends, and a folder holds no text. Each is
/// refused with what it is. The kind is asked of the open file, and on Linux and macOS the file is opened
/// without waiting for a pipe's writer, so neither a pipe nor a name swapped for one in between can hold the
/// program up.
/// </summary>
internal static partial class InputFile
{
    private const int FileTypeMask = 0xF000;

    /// <summary>The open file, or null with <paramref name="problem"/> saying why not, such as "is a named pipe, not a regular file".</summary>
    public static FileStream? Open(string path, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        problem = string.Empty;
        if (Directory.Exists(path))
        {
            problem = "is a folder, not a regular file";
            return null;
        }

        SafeFileHandle handle;
        try
        {
            handle = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()
                ? OpenWithoutWaiting(path)
                : File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot be read: {e.Message}";
            return null;
        }

        if (KindOf(handle) is { } kind)
        {
            handle.Dispose();
            problem = $"is {kind}, not a regular file";
            return null;
        }

        return new FileStream(handle, FileAccess.Read);
    }

    private static SafeFileHandle OpenWithoutWaiting(string path)
    {
        // O_RDONLY | O_NONBLOCK | O_CLOEXEC; non-blocking changes nothing for a regular file's reads.
        var flags = OperatingSystem.IsMacOS() ? 0x4 | 0x100_0000 : 0x800 | 0x8_0000;
        var fd = OpenFile(path, flags);
        return fd >= 0 ? new SafeFileHandle(fd, ownsHandle: true) : throw new IOException(Marshal.GetLastPInvokeErrorMessage());
    }

    /// <summary>What the open file is, as a message names it; null for a regular file or where the system cannot tell.</summary>
    private static string? KindOf(SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows())
        {
            // FILE_TYPE_DISK; the others are a character device, a pipe or unknown.
            return GetFileType(handle) switch
            {
                1 => null,
                2 => "a device",
                3 => "a pipe",
                _ => "a special file",
            };
        }

        var fd = (int)handle.DangerousGetHandle();
        int mode;
        if (OperatingSystem.IsLinux())
        {
            // struct statx is laid out alike on every architecture: stx_mode is the 16 bits at 28.
            var status = new byte[256];
            if (Statx(fd, "", 0x1000 /* AT_EMPTY_PATH */, 0x1 /* STATX_TYPE */, status) != 0)
            {
                return null;
            }

            mode = BitConverter.ToUInt16(status, 28);
        }
        else if (OperatingSystem.IsMacOS())
        {
            // struct stat with 64-bit inodes: st_mode is the 16 bits at 4.
            var status = new byte[256];
            var read = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? FStatInode64(fd, status) : FStat(fd, status);
            if (read != 0)
            {
                return null;
            }

            mode = BitConverter.ToUInt16(status, 4);
        }
        else
        {
            return null;
        }

        return (mode & FileTypeMask) switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a named pipe",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => "a special file",
        };
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, [Out] byte[] status);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int FStat(int fd, [Out] byte[] status);

    [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static partial int FStatInode64(int fd, [Out] byte[] status);

    [LibraryImport("kernel32.dll")]
    private static partial int GetFileType(SafeFileHandle handle);
}
