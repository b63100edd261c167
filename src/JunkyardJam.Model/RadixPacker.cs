using System.Numerics;

namespace JunkyardJam.Game.Model;

/// <summary>
/// Packs whole numbers, each with its own radix (how many values it can take), into one number, so that a
/// field of 6 values costs log2(6) bits and not 3. The first field added is the least significant; above
/// the last one stands a 1, so that <see cref="RadixUnpacker"/> can tell a number cut short or run on.
/// </summary>
internal sealed class RadixPacker
{
    private readonly List<(int Digit, int Radix)> fields = [];

    /// <summary>Adds <paramref name="digit"/>, one of the values 0 to <paramref name="radix"/> − 1.</summary>
    public void Add(int digit, int radix)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(radix, 1);
        if (digit < 0 || digit >= radix)
        {
            throw new ArgumentOutOfRangeException(nameof(digit), digit, $"a digit of radix {radix} lies from 0 to {radix - 1}");
        }

        fields.Add((digit, radix));
    }

    /// <summary>The product of the radices: the number of values the fields can take together.</summary>
    public BigInteger Room() => fields.Aggregate(BigInteger.One, (room, field) => room * field.Radix);

    /// <summary>The fields as one number, with the 1 above them.</summary>
    public BigInteger Number()
    {
        var number = BigInteger.One;
        for (var i = fields.Count - 1; i >= 0; i--)
        {
            number = (number * fields[i].Radix) + fields[i].Digit;
        }

        return number;
    }
}
