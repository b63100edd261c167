using System.Numerics;

namespace JunkyardJam.Game.Model;

/// <summary>Takes the fields of a <see cref="RadixPacker"/>'s number back, in the order they were added.</summary>
internal sealed class RadixUnpacker(BigInteger number)
{
    private BigInteger rest = number;

    /// <summary>The next field, one of the values 0 to <paramref name="radix"/> − 1.</summary>
    public int Take(int radix)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(radix, 1);
        rest = BigInteger.DivRem(rest, radix, out var digit);
        return (int)digit;
    }

    /// <summary>
    /// Compares what is left with the 1 that stands above the last field: negative when the number ran out
    /// before its fields did, positive when it holds more than its fields, zero when it holds them exactly.
    /// </summary>
    public int Leftover => rest.CompareTo(BigInteger.One);
}
