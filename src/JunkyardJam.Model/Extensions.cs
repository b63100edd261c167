namespace JunkyardJam.Game.Model;

/// <summary>Sequence helpers of the free-cell count.</summary>
public static class Extensions
{
    /// <summary>A new array of every element of <paramref name="arr"/> but the one at <paramref name="idx"/>, in order.</summary>
    public static T[] ExceptElement<T>(this T[] arr, int idx)
    {
        ArgumentNullException.ThrowIfNull(arr);
        ArgumentOutOfRangeException.ThrowIfNegative(idx);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(idx, arr.Length);
        var result = new T[arr.Length - 1];
        Array.Copy(arr, 0, result, 0, idx);
        Array.Copy(arr, idx + 1, result, idx, arr.Length - idx - 1);
        return result;
    }

    /// <summary>A new array of the elements of <paramref name="arr"/> with <paramref name="item"/> at <paramref name="idx"/>, the rest in order.</summary>
    public static T[] InsertElement<T>(this T[] arr, int idx, T item)
    {
        ArgumentNullException.ThrowIfNull(arr);
        ArgumentOutOfRangeException.ThrowIfNegative(idx);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(idx, arr.Length);
        var result = new T[arr.Length + 1];
        Array.Copy(arr, 0, result, 0, idx);
        result[idx] = item;
        Array.Copy(arr, idx, result, idx + 1, arr.Length - idx);
        return result;
    }

    /// <summary><paramref name="count"/> integers counting down from <paramref name="start"/>; empty for a count of 0 or less.</summary>
    public static IEnumerable<int> ReverseRange(int start, int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return start - i;
        }
    }
}
