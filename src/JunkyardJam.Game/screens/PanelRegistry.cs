using JunkyardJam.Engine;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The panels that can stand over a scene, each with the name of the screen it makes, in the order they
/// are drawn: the scene's build adds each panel as it makes it, so the later one is the higher. The keys'
/// rest and the screen's name both ask this one list, so a new panel is added once and is known to both.
/// </summary>
public sealed class PanelRegistry
{
    private readonly List<(Func<GameObject?> Panel, Func<string> Screen)> panels = [];

    /// <summary>Adds <paramref name="panel"/>, built just now, as the topmost so far; returns it.</summary>
    public GameObject Add(GameObject panel, string screen)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panels.Add((() => panel, () => screen));
        return panel;
    }

    /// <summary>Adds a panel that changes while the scene runs (the rule card up now), with the name it goes by then.</summary>
    public void Add(Func<GameObject?> panel, Func<string> screen) => panels.Add((panel, screen));

    /// <summary>The topmost panel that is up, with its screen's name; null while none is.</summary>
    public (GameObject Panel, string Screen)? Top()
    {
        for (var i = panels.Count - 1; i >= 0; i--)
        {
            if (panels[i].Panel() is { ActiveSelf: true } panel && panel.IsAlive())
            {
                return (panel, panels[i].Screen());
            }
        }

        return null;
    }
}
