namespace JunkyardJam.Engine.Ui;

/// <summary>The vector pictures the game draws; it ships no image files.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Star,
    Lock,
    Check,
    Coin,
    Gear,
    Undo,
    Restart,
    Home,
    Play,
    Pause,
    Close,
    Bomb,

    /// <summary>A round mouth biting a row: the row-eater booster.</summary>
    RowEater,
    SoundOn,
    SoundOff,
    MusicOn,
    MusicOff,
    Video,
    Clock,
    ArrowLeft,
    ArrowRight,
    Trophy,

    /// <summary>The privacy badge.</summary>
    Shield,
}
