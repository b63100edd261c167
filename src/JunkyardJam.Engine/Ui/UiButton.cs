using System.Numerics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A pressable panel. It tints itself and everything in it by its state, grows a little while the pointer
/// rests on it (so a mouse player sees what a click would press), shrinks a little and sinks into its lip while held, and raises <see cref="Clicked"/> when the pointer is released over it after the
/// press began on it. A button that is not interactable still takes presses but does nothing with them.
/// </summary>
public sealed class UiButton : UiPanel
{
    /// <summary>Seconds the press feedback takes to settle, in real time.</summary>
    private const float FeedbackSeconds = 0.07f;

    private float pressProgress;
    private float hoverProgress;
    private bool held;

    public UiButton()
    {
        BlocksPointer = true;
    }

    public event Action? Clicked;

    public bool Interactable { get; set => SetDrawn(ref field, value); } = true;

    /// <summary>The keys walk past this button, though a click still presses it: a locked level, whose press only says what opens it.</summary>
    public bool SkippedByKeys { get; set; }

    /// <summary>A key, pressed with no modifier, that presses the button while its focus scope is on top: Y for a YES.</summary>
    public Key? Shortcut { get; set; }

    public Color NormalTint { get; set => SetDrawn(ref field, value); } = Color.White;

    public Color HoverTint { get; set => SetDrawn(ref field, value); } = new(244, 244, 244);

    public Color PressedTint { get; set => SetDrawn(ref field, value); } = new(218, 218, 218);

    public Color DisabledTint { get; set => SetDrawn(ref field, value); } = new(170, 170, 176, 200);

    /// <summary>How small the button is drawn while held, relative to its size.</summary>
    public float PressScale { get; set => SetDrawn(ref field, value); } = 0.95f;

    /// <summary>How large the button is drawn while the pointer rests on it, relative to its size.</summary>
    public float HoverScale { get; set => SetDrawn(ref field, value); } = 1.05f;

    /// <summary>The pointer is over the button and no other control's press is in progress.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press that began on the button is held over it.</summary>
    public bool IsPressed => held && IsHovered && Interactable;

    /// <summary>The press feedback, eased in real time, from 0 (up) to 1 (held).</summary>
    public float PressProgress => pressProgress;

    /// <summary>The hover feedback, eased in real time, from 0 (pointer away) to 1 (resting on an interactable button).</summary>
    public float HoverProgress => hoverProgress;

    public override float Sink => pressProgress;

    internal override float FeedbackScale => 1 + ((PressScale - 1) * pressProgress) + ((HoverScale - 1) * hoverProgress * (1 - pressProgress));

    internal override Vector2 FeedbackOffset => new(0, EdgeDepth * pressProgress);

    internal override Color StateTint =>
        !Interactable ? DisabledTint
        : IsPressed ? PressedTint
        : IsHovered ? HoverTint
        : NormalTint;

    /// <summary>Raises <see cref="Clicked"/> as a release over the button would, through the interface's click hook.</summary>
    public void Click()
    {
        if (Interactable)
        {
            World.Ui.RaiseClick(this);
        }
    }

    internal void InvokeClicked() => Clicked?.Invoke();

    /// <summary>Shows the press feedback for a press made with a key; it eases back as a released click does.</summary>
    internal void ShowKeyPress() => SetDrawn(ref pressProgress, 1f);

    internal override void Tick(float realDelta)
    {
        var step = FeedbackSeconds <= 0 ? 1 : realDelta / FeedbackSeconds;
        SetDrawn(ref pressProgress, Ease(pressProgress, IsPressed ? 1f : 0f, step));
        SetDrawn(ref hoverProgress, Ease(hoverProgress, IsHovered && Interactable && !IsPressed ? 1f : 0f, step));
    }

    internal override void PointerDown(UiSystem system, Vector2 point) => held = true;

    internal override void PointerUp(UiSystem system, Vector2 point, bool over)
    {
        held = false;
        if (over && Interactable)
        {
            system.RaiseClick(this);
        }
    }

    internal override void PointerCancel() => held = false;

    protected override void OnDisable()
    {
        held = false;
        IsHovered = false;
        pressProgress = 0;
        hoverProgress = 0;
    }

    private static float Ease(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
