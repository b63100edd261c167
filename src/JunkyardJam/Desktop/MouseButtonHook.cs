using System.Diagnostics;
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Input;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>
/// Hands every press and release of the left mouse button to the game's pointer as it happens, where it
/// happened. raylib keeps only one button state a frame, so a click shorter than a frame (a touchpad tap)
/// would leave no trace; its window library sees each one. That library is built into raylib's own shared
/// library and not exported, so on Linux its button-callback setter is found through the library's symbol
/// table; ours is put in front of raylib's, which it calls first. Where it cannot be found (another system,
/// a stripped library) the pointer is read once a frame as before, and the log says so.
/// </summary>
internal sealed unsafe class MouseButtonHook : IDisposable
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0;
    private const int Press = 1;

    // Library functions the load address is checked against: two that must agree.
    private static readonly string[] Anchors = ["InitWindow", "EndDrawing"];

    /// <summary>Where the setter lies: looked up once, the first time it is asked for (see <see cref="FindAhead"/>).</summary>
    private static readonly Lazy<nint?> Setter = new(FindSetter);

    private static Pointer? target;
    private static delegate* unmanaged<nint, int, int, int, void> previous;

    private readonly delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>> set;
    private readonly nint window;
    private bool disposed;

    private MouseButtonHook(nint setter, nint window)
    {
        set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setter;
        this.window = window;
        previous = set(window, &OnButton);
    }

    /// <summary>
    /// Starts looking up the setter on a worker, so that it is known by the time the window is open: reading
    /// raylib's symbol table takes a few milliseconds. Call once raylib's library is loaded.
    /// </summary>
    public static void FindAhead() => _ = Task.Run(() => Setter.Value);

    /// <summary>Puts the hook on the open window for <paramref name="pointer"/>; null (and one log line) when it cannot be.</summary>
    public static MouseButtonHook? Attach(Pointer pointer, Log log)
    {
        if (Setter.Value is not { } setter)
        {
            log.Info("mouse: clicks are read once a frame; a click shorter than a frame may be missed");
            return null;
        }

        var hook = new MouseButtonHook(setter, (nint)Raylib.GetWindowHandle());
        target = pointer;
        return hook;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        target = null;
        set(window, previous);
        previous = null;
    }

    /// <summary>The setter's address in this process, or null unless raylib's library on disk is the one loaded and names it.</summary>
    private static nint? FindSetter()
    {
        if (!OperatingSystem.IsLinux() || LoadedLibrary() is not { } path)
        {
            return null;
        }

        if (SymbolOffsets(path) is not { } offsets)
        {
            return null;
        }

        if (!offsets.TryGetValue(SetCallback, out var setter) || !NativeLibrary.TryLoad(path, out var library))
        {
            return null;
        }

        try
        {
            nint? loadAddress = null;
            foreach (var anchor in Anchors)
            {
                if (!offsets.TryGetValue(anchor, out var offset) || !NativeLibrary.TryGetExport(library, anchor, out var address))
                {
                    return null;
                }

                var at = address - (nint)offset;
                if (loadAddress is { } seen && seen != at)
                {
                    return null;
                }

                loadAddress = at;
            }

            return loadAddress + (nint)setter;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    /// <summary>
    /// The offsets of the setter and the anchors in the library file, read through a mapping of it: only the
    /// pages of its headers and symbol tables are read, not the whole library into memory. Null when the
    /// file cannot be read.
    /// </summary>
    private static Dictionary<string, ulong>? SymbolOffsets(string path)
    {
        try
        {
            var length = new FileInfo(path).Length;
            if (length is 0 or > int.MaxValue)
            {
                return null;
            }

            using var map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            using var view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            try
            {
                return ElfSymbols.FunctionOffsets(new ReadOnlySpan<byte>(start + view.PointerOffset, (int)length), [SetCallback, .. Anchors]);
            }
            finally
            {
                view.SafeMemoryMappedViewHandle.ReleasePointer();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? LoadedLibrary()
    {
        using var process = Process.GetCurrentProcess();
        foreach (ProcessModule module in process.Modules)
        {
            if (Path.GetFileName(module.FileName).StartsWith("libraylib.so", StringComparison.Ordinal))
            {
                return module.FileName;
            }
        }

        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (previous is not null)
        {
            previous(window, button, action, mods);
        }

        if (button != LeftButton || target is not { } pointer)
        {
            return;
        }

        // raylib's own callback for the cursor has run for every move before this press or release.
        var at = Raylib.GetMousePosition();
        if (action == Press)
        {
            pointer.Press(at);
        }
        else
        {
            pointer.Release(at);
        }
    }
}
