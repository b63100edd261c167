using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// One booster a player can aim at the board, described once: every place that shows, stores, sells,
/// grants, aims, fires, drives or names a booster reads it from here. A new booster is one more description
/// in <see cref="All"/> with its effect; the screens, the keys, the store, the prices and the play steps follow.
/// </summary>
public sealed class Booster
{
    /// <summary>Blows up one car.</summary>
    public static readonly Booster DestroyerBomb = new()
    {
        Name = "Destroyer Bomb",
        ObjectName = "DestroyerBomb",
        Icon = GameIcons.Bomb,
        Sound = audio => audio.PlayExplosionSound(),
        StoreKey = StoreKeys.DestroyerBomb,
        PriceKey = "destroyerBombPrice",
        Aim = BoosterAim.Car,
        Hint = "Tap a car to blow it up",
        Rule = "DESTROYER BOMB blows up one car",
        VideoLine = "Tap a car and it is blown off the board.",
        Key = Key.B,
        RewardKind = "destroyer_bomb",
        UsedEvent = "destroyer_bomb_used",
        OfferScreen = ShownScreen.BombOffer,
        PlayStep = "bomb",
        Effect = new BoosterEffect((_, car) => [car], BurstSize: 1f, BiteSeconds: 0f),
    };

    /// <summary>Eats every car with a cell in one row, along the row from its left end.</summary>
    public static readonly Booster RowEater = new()
    {
        Name = "Row Eater",
        ObjectName = "RowEater",
        Icon = GameIcons.RowEater,
        Sound = audio => audio.PlayRowEaterSound(),
        StoreKey = StoreKeys.RowEater,
        PriceKey = "rowEaterPrice",
        Aim = BoosterAim.Row,
        Hint = "Tap a row to eat it",
        Rule = "ROW EATER clears a whole row",
        VideoLine = "Eats a whole row of cars in one bite.",
        Key = Key.E,
        RewardKind = "row_eater",
        UsedEvent = "row_eater_used",
        OfferScreen = ShownScreen.RowEaterOffer,
        PlayStep = "roweater",
        Effect = new BoosterEffect(CarsInRow, BurstSize: 0.7f, BiteSeconds: 0.08f),
    };

    /// <summary>Every booster, in the order their buttons stand on the bottom bar.</summary>
    public static IReadOnlyList<Booster> All { get; } = [DestroyerBomb, RowEater];

    private Booster()
    {
    }

    /// <summary>The name the messages use: "Congrat! You got 1 Destroyer Bomb.", "You bought 1 Row Eater.".</summary>
    public required string Name { get; init; }

    /// <summary>The words under its button and, after "GET A", on its offer.</summary>
    public string Label => Name.ToUpperInvariant();

    /// <summary>What its objects are named after: "DestroyerBombButton", "DestroyerBombLockedButton", "DestroyerBombUnlockPanel".</summary>
    public required string ObjectName { get; init; }

    public required VectorPicture Icon { get; init; }

    /// <summary>The sound of it going off.</summary>
    public required Action<AudioManager> Sound { get; init; }

    /// <summary>The store key of the count held.</summary>
    public required string StoreKey { get; init; }

    /// <summary>The field of services.json that holds its price in coins.</summary>
    public required string PriceKey { get; init; }

    /// <summary>What it is aimed at: a car or a row.</summary>
    public required BoosterAim Aim { get; init; }

    /// <summary>What the hint line says while it is aimed.</summary>
    public required string Hint { get; init; }

    /// <summary>What it does, as the boosters' rule card says it.</summary>
    public required string Rule { get; init; }

    /// <summary>What the reward video that grants one says it does.</summary>
    public required string VideoLine { get; init; }

    /// <summary>The key that aims it.</summary>
    public required Key Key { get; init; }

    /// <summary>The reward kind its watch-video button records, and the video's grant then gives one.</summary>
    public required string RewardKind { get; init; }

    /// <summary>The analytics event sent when it goes off.</summary>
    public required string UsedEvent { get; init; }

    /// <summary>The name of its offer panel on the shown-screen log line.</summary>
    public required string OfferScreen { get; init; }

    /// <summary>The play step's word: "bomb:CAR" fires it, "buy:bomb" buys it.</summary>
    public required string PlayStep { get; init; }

    /// <summary>Which cars it takes once fired, and how they go.</summary>
    public required BoosterEffect Effect { get; init; }

    /// <summary>The booster the play step's word names, any case; null when none does.</summary>
    public static Booster? ByPlayStep(string word) =>
        All.FirstOrDefault(b => b.PlayStep.Equals(word, StringComparison.OrdinalIgnoreCase));

    /// <summary>The booster <paramref name="key"/> aims; null when it aims none.</summary>
    public static Booster? ByKey(Key key) => All.FirstOrDefault(b => b.Key == key);

    public override string ToString() => Name;

    /// <summary>The cars with a cell in <paramref name="row"/>, left to right.</summary>
    private static IReadOnlyList<int> CarsInRow(Board board, int row)
    {
        var cars = new List<(int Car, int Column)>();
        for (var i = 0; i < board.Blocks.Length; i++)
        {
            var block = board.Blocks[i];
            var inRow = block.Orientation == BlockOrientation.Orientation.Horizontal
                ? block.Row == row
                : block.Row <= row && row < block.Row + block.Length;
            if (inRow)
            {
                cars.Add((i, block.Column));
            }
        }

        return cars.OrderBy(c => c.Column).Select(c => c.Car).ToList();
    }
}
