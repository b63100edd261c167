using System.Buffers.Binary;
using System.Text;

namespace JunkyardJam.Desktop;

/// <summary>
/// Reads where named functions lie in a 64-bit little-endian ELF shared library, from its symbol tables
/// (the full table and the dynamic one): offsets from the library's load address. A file that is not such a
/// library, or is cut short, gives no symbols rather than an error.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int DynamicSymbolTable = 11;
    private const int FunctionType = 2;
    private const int SymbolSize = 24;

    /// <summary>The offsets of those of <paramref name="names"/> that the library defines as functions.</summary>
    public static Dictionary<string, ulong> FunctionOffsets(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var wanted = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n))).ToArray();
        try
        {
            Read(file, wanted, found);
        }
        catch (ArgumentOutOfRangeException)
        {
            found.Clear();
        }

        return found;
    }

    private static void Read(ReadOnlySpan<byte> file, (string Name, byte[] Bytes)[] wanted, Dictionary<string, ulong> found)
    {
        // \x7fELF, 64-bit, little-endian.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            return;
        }

        var sectionsAt = Offset(BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (var i = 0; i < sections; i++)
        {
            var section = file.Slice(sectionsAt + (i * sectionSize), sectionSize);
            var type = BinaryPrimitives.ReadUInt32LittleEndian(section[4..]);
            if (type is not (SymbolTable or DynamicSymbolTable))
            {
                continue;
            }

            var symbols = file.Slice(Offset(BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..])), Offset(BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..])));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var stringSection = file.Slice(sectionsAt + (link * sectionSize), sectionSize);
            var strings = file[Offset(BinaryPrimitives.ReadUInt64LittleEndian(stringSection[0x18..]))..];
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xF) != FunctionType || value == 0)
                {
                    continue;
                }

                var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                var end = name.IndexOf((byte)0);
                if (end < 0)
                {
                    continue;
                }

                foreach (var (text, bytes) in wanted)
                {
                    if (name[..end].SequenceEqual(bytes))
                    {
                        found[text] = value;
                    }
                }
            }
        }
    }

    private static int Offset(ulong value) => value <= int.MaxValue ? (int)value : throw new ArgumentOutOfRangeException(nameof(value), value, "beyond the file");
}
