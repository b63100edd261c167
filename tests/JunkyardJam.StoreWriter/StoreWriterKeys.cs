namespace JunkyardJam.StoreWriter;

/// <summary>What the writer stores each round, shared with the test that checks the file it leaves.</summary>
public static class StoreWriterKeys
{
    public const string Round = "round";
    public const string Ratio = "ratio";
    public const string Payload = "payload";

    /// <summary>Large enough that a write takes a while, so kills often land in the middle of one.</summary>
    private const int PayloadLength = 512 * 1024;

    public static float RatioOf(int round) => round / 7f;

    public static string PayloadOf(int round) => $"round {round}:" + new string((char)('a' + (round % 26)), PayloadLength);
}
