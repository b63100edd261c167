/*
 * Looks up function names in the Linux raylib library beside the tests, and in damaged copies of
 * it, through ElfSymbols.FunctionOffsets. Both tests pass the same wanted names and skip where the
 * library is absent. A name the library lacks is left out of the result, and a file that is not
 * whole gives an empty result rather than an exception.
 */
using JunkyardJam.Desktop;

namespace JunkyardJam.Desktop.Tests.Desktop;

public class ElfSymbolsTests
{
    private static readonly string[] Wanted = ["glfwSetMouseButtonCallback", "InitWindow", "NoSuchFunction"];

    private static string Library => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [SkippableFact]
    public void The_shipped_library_names_the_button_callback_setter_and_its_exported_functions()
    {
        Skip.IfNot(File.Exists(Library), "the Linux raylib library is not next to the tests");
        var found = ElfSymbols.FunctionOffsets(File.ReadAllBytes(Library), Wanted);

        Assert.Equal(["InitWindow", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.NotEqual(found["InitWindow"], found["glfwSetMouseButtonCallback"]);
    }

    [SkippableTheory]
    [InlineData("empty")]
    [InlineData("not a library")]
    [InlineData("cut short")]
    [InlineData("section table past the end")]
    public void A_file_that_is_not_a_whole_library_gives_no_symbols(string kind)
    {
        Skip.IfNot(File.Exists(Library), "the Linux raylib library is not next to the tests");
        var real = File.ReadAllBytes(Library);
        var file = kind switch
        {
            "empty" => [],
            "not a library" => "#!/bin/sh\necho hello\n"u8.ToArray().Concat(new byte[100]).ToArray(),
            "cut short" => real[..(real.Length / 2)],
            _ => PastTheEnd(real),
        };

        Assert.Empty(ElfSymbols.FunctionOffsets(file, Wanted));
    }

    private static byte[] PastTheEnd(byte[] real)
    {
        var copy = real.ToArray();
        // Offset 0x28 of a 64-bit ELF header holds the section table's file offset. Ten bytes
        // before the end is still inside the file, but a 64-byte entry starting there runs past
        // it. The cast makes the write eight bytes wide, the field's full size.
        BitConverter.TryWriteBytes(copy.AsSpan(0x28), (ulong)copy.Length - 10);
        return copy;
    }
}
