using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The loading panel's waiting state while a generated level is still being made: its label says so and
/// the spinner sweeps round in real seconds, so the window keeps moving. Each showing of the panel starts
/// in its plain loading state.
/// </summary>
public sealed class MakingLevel : Component
{
    /// <summary>What the label says while nothing is being waited for.</summary>
    public const string LoadingText = "LOADING...";

    public UiText? Label;
    public UiImage? Spinner;

    /// <summary>True while the panel waits for a level and shows so.</summary>
    public bool IsWaiting => Spinner is { GameObject.ActiveSelf: true };

    /// <summary>Shows <paramref name="text"/> with the spinner.</summary>
    public void Wait(string text)
    {
        if (Label is not null)
        {
            Label.Text = text;
        }

        Spinner?.GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (Label is not null)
        {
            Label.Text = LoadingText;
        }

        Spinner?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Spinner is { } spinner && spinner.GameObject.ActiveSelf)
        {
            spinner.FillAmount = (spinner.FillAmount + (Time.RealDeltaTime * 1.5f)) % 1f;
        }
    }
}
