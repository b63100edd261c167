using System.Numerics;

namespace JunkyardJam.Game.Model;

/// <summary>
/// The letters of a level code: a number written in base 30, most significant letter first, followed by
/// <see cref="CheckLetters"/> letters of its checksum. The thirty letters are the digits 2 to 9 and the
/// capitals without I, L, O and U, so no two of them pass for each other in print or on a phone, and
/// none needs escaping in chat or mail.
/// </summary>
internal static class ShareCodeLetters
{
    public const string Alphabet = "23456789ABCDEFGHJKMNPQRSTVWXYZ";

    /// <summary>The checksum's letters: four base-30 digits hold all 65,536 values of a CRC-16.</summary>
    public const int CheckLetters = 4;

    private static readonly int Base = Alphabet.Length;

    /// <summary>The value of a letter, upper or lower case; −1 for a character that is no letter of a code.</summary>
    public static int ValueOf(char c) => Alphabet.IndexOf(char.ToUpperInvariant(c), StringComparison.Ordinal);

    /// <summary>A number in the fewest letters.</summary>
    public static string Write(BigInteger number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        var letters = new List<char>();
        do
        {
            number = BigInteger.DivRem(number, Base, out var digit);
            letters.Add(Alphabet[(int)digit]);
        }
        while (number > 0);

        letters.Reverse();
        return new string(letters.ToArray());
    }

    /// <summary>The number that <paramref name="letters"/> (all of the alphabet, in upper case) write.</summary>
    public static BigInteger Read(string letters)
    {
        ArgumentNullException.ThrowIfNull(letters);
        var number = BigInteger.Zero;
        foreach (var letter in letters)
        {
            number = (number * Base) + ValueOf(letter);
        }

        return number;
    }

    /// <summary>How many letters <paramref name="number"/> takes.</summary>
    public static int Count(BigInteger number)
    {
        var count = 1;
        for (var room = new BigInteger(Base); room <= number; room *= Base)
        {
            count++;
        }

        return count;
    }

    /// <summary>
    /// The checksum letters of <paramref name="letters"/>: CRC-16/CCITT (polynomial 0x1021, start 0xFFFF) of
    /// the letters' values, one byte each. A letter changed is an error within one byte and two neighbours
    /// swapped one within two, both shorter than the CRC's 16 bits, so it catches every such slip.
    /// </summary>
    public static string Checksum(string letters)
    {
        ArgumentNullException.ThrowIfNull(letters);
        var crc = 0xFFFF;
        foreach (var letter in letters)
        {
            crc ^= ValueOf(letter) << 8;
            for (var bit = 0; bit < 8; bit++)
            {
                crc = (crc & 0x8000) != 0 ? ((crc << 1) ^ 0x1021) & 0xFFFF : (crc << 1) & 0xFFFF;
            }
        }

        return Write(crc).PadLeft(CheckLetters, Alphabet[0]);
    }
}
