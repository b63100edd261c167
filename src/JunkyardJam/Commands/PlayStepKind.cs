namespace JunkyardJam.Commands;

/// <summary>What one step of the play command does.</summary>
public enum PlayStepKind
{
    /// <summary>A swipe of a car ("2:Right"), or a flick made inside one frame ("2:Right:flick").</summary>
    Swipe,

    /// <summary>The undo button ("undo").</summary>
    Undo,

    /// <summary>Simulated time passes ("wait:2.5", in seconds).</summary>
    Wait,

    /// <summary>The "Smooth edges" toggle of the level's settings panel ("smooth_edges").</summary>
    SmoothEdges,

    /// <summary>The "Colour symbols" toggle of the level's settings panel ("colour_symbols").</summary>
    ColourSymbols,

    /// <summary>The "Swipes across a car" toggle of the level's settings panel ("across_swipes").</summary>
    AcrossSwipes,

    /// <summary>A booster's button, then a press on the car or row it aims at ("bomb:2", "roweater:1").</summary>
    FireBooster,

    /// <summary>A booster's locked button, then BUY ("buy:bomb", "buy:roweater").</summary>
    BuyBooster,

    /// <summary>HINT, then the swipe the hint shows ("hint").</summary>
    Hint,

    /// <summary>A press of a key on the keyboard ("key:Tab", "key:Shift+Tab", "key:Ctrl+Z").</summary>
    Key,

    /// <summary>A tap of a button on the gamepad ("pad:a", "pad:lb", "pad:left").</summary>
    Pad,

    /// <summary>A gamepad's stick pushed one way and let go ("pad:stick:left", "pad:rstick:up").</summary>
    PadStick,

    /// <summary>The gamepad connected or disconnected ("pad:connect", "pad:disconnect").</summary>
    PadPlug,

    /// <summary>One move of the solution, as SHOW ME plays it ("showme").</summary>
    ShowMe,

    /// <summary>CONTINUE on the victory panel, on to the next level; after level 20 the endless levels ("continue").</summary>
    Continue,

    /// <summary>A tap on the shown button a label or object name names ("tap:MY LEVELS", "tap:Road-trip/PLAY").</summary>
    Tap,

    /// <summary>Characters typed into the text field that takes typing ("type:Trip").</summary>
    Type,

    /// <summary>The clipboard set, as a copy in another program sets it ("clipboard:CODE").</summary>
    Clipboard,
}
