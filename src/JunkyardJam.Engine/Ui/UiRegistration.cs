using JunkyardJam.Engine.Core;

namespace JunkyardJam.Engine.Ui;

/// <summary>Tells the interface when its trees may have changed, so it rebuilds its drawing order only then.</summary>
internal sealed class UiRegistration : IComponentRegistration
{
    private readonly UiSystem ui;

    public UiRegistration(UiSystem ui) => this.ui = ui;

    public void Added(Component component)
    {
        if (component is UiElement element)
        {
            ui.ElementAdded(element);
        }
    }

    public void Changed(Component component)
    {
        if (component is UiElement)
        {
            ui.TreeChanged();
        }
    }

    public void ActiveChanged(GameObject obj) => ui.ActiveChanged(obj);

    public void Reparented(GameObject obj) => ui.Reparented(obj);
}
