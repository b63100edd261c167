/*
 * Moves components through awake, enable, start, disable and destroy, using the Awoken,
 * EnableNotified and Started flags on each component as its state. New components, finished builds
 * and changes of activity or enabling all lead to Activate or Deactivate, which decide from those
 * flags which callbacks are due. Activate queues a component for RunStarts, which the frame loop
 * calls before the update passes, since those skip whatever has not started. DestroyQueue calls
 * Release at the end of the frame.
 */
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Routines;

namespace JunkyardJam.Engine.Core;

/// <summary>
/// Calls each component's lifecycle methods in the order <see cref="Component"/> sets out, and keeps the
/// lists of components that take a fixed update, an update or a late update. A call that throws is
/// logged in one line and ends only that call.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Log log;
    private readonly RoutineScheduler routines;
    private readonly List<Component> pendingAwake = new();
    private readonly List<Component> pendingStart = new();
    private readonly UpdateList fixedUpdaters = new();
    private readonly UpdateList updaters = new();
    private readonly UpdateList lateUpdaters = new();
    /// <summary>
    /// Nesting depth of builds: after two BeginBuild calls the first EndBuild only lowers it to 1,
    /// and the second reaches 0 and awakes the batch.
    /// </summary>
    private int building;

    public Lifecycle(Log log, RoutineScheduler routines)
    {
        this.log = log;
        this.routines = routines;
    }

    /// <summary>Until the matching <see cref="EndBuild"/>, new components wait to awake, so a whole new tree exists first.</summary>
    public void BeginBuild() => building++;

    public void EndBuild()
    {
        building--;
        if (building > 0)
        {
            return;
        }

        // Copied and cleared first, because an Awake may run a build of its own that fills and
        // empties this list again.
        var batch = pendingAwake.ToArray();
        pendingAwake.Clear();
        foreach (var component in batch)
        {
            Activate(component);
        }
    }

    public void Added(Component component)
    {
        component.Hooks = ComponentHookCache.For(component.GetType());
        // Listed even while inactive or disabled; Run checks the flags on each pass, so activity
        // changes never touch these lists.
        if ((component.Hooks & ComponentHooks.FixedUpdate) != 0)
        {
            fixedUpdaters.Add(component);
        }

        if ((component.Hooks & ComponentHooks.Update) != 0)
        {
            updaters.Add(component);
        }

        if ((component.Hooks & ComponentHooks.LateUpdate) != 0)
        {
            lateUpdaters.Add(component);
        }

        if (building > 0)
        {
            pendingAwake.Add(component);
        }
        else if (component.GameObject.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    public void ActiveChanged(GameObject obj, bool active)
    {
        if (active)
        {
            foreach (var component in obj.Components.ToArray())
            {
                // Still waiting in pendingAwake; awaking it here would run it before the rest of
                // its tree exists. EndBuild activates it.
                if (building > 0 && !component.Awoken)
                {
                    continue;
                }

                Activate(component);
            }

            return;
        }

        // Only an inactive object stops its routines; EnabledChanged leaves them running.
        routines.StopAllOf(obj);
        foreach (var component in obj.Components.ToArray())
        {
            Deactivate(component);
        }
    }

    public void EnabledChanged(Component component)
    {
        if (!component.Enabled)
        {
            // The Awoken test keeps a component that is enabled during a build from awaking early.
            Deactivate(component);
        }
        else if (component.Awoken && component.GameObject.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    /// <summary>The last callbacks of a destroyed component; after this no phase calls it.</summary>
    public void Release(Component component)
    {
        Deactivate(component);
        if (component.Awoken)
        {
            // Cleared so that a repeated release cannot run OnDestroy twice.
            component.Awoken = false;
            Invoke(component, static c => c.InvokeOnDestroy(), "OnDestroy");
        }

        fixedUpdaters.Remove(component);
        updaters.Remove(component);
        lateUpdaters.Remove(component);
        pendingStart.Remove(component);
    }

    /// <summary>Starts every component enabled since the last call, and those that enable while they start.</summary>
    public void RunStarts()
    {
        // If A's Start activates B, B lands in the emptied list and starts in the next pass of
        // this same call.
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var component in batch)
            {
                // A component enabled, disabled and enabled again before its start is queued
                // twice; Started drops the second entry. One that is disabled now is dropped too,
                // and is queued again when next enabled.
                if (component.Started || !component.EnableNotified || component.Destroyed)
                {
                    continue;
                }

                component.Started = true;
                Invoke(component, static c => c.InvokeStart(), "Start");
            }
        }
    }

    public void RunFixedUpdates() => Run(fixedUpdaters, static c => c.InvokeFixedUpdate(), "FixedUpdate");

    public void RunUpdates() => Run(updaters, static c => c.InvokeUpdate(), "Update");

    public void RunLateUpdates() => Run(lateUpdaters, static c => c.InvokeLateUpdate(), "LateUpdate");

    private void Activate(Component component)
    {
        if (component.Destroyed || !component.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!component.Awoken)
        {
            // Set before the call, so an Awake that toggles Enabled and re-enters Activate does
            // not awake twice.
            component.Awoken = true;
            Invoke(component, static c => c.InvokeAwake(), "Awake");
        }

        // Awake may have destroyed, disabled or deactivated the component, or already enabled it
        // through a nested call, so everything is checked again. A disabled component therefore
        // awakes but gets no OnEnable.
        if (component.Destroyed || !component.Enabled || !component.GameObject.ActiveInHierarchy || component.EnableNotified)
        {
            return;
        }

        component.EnableNotified = true;
        Invoke(component, static c => c.InvokeOnEnable(), "OnEnable");
        if (!component.Started)
        {
            pendingStart.Add(component);
        }
    }

    private void Deactivate(Component component)
    {
        // Pairs each OnDisable with an earlier OnEnable; a component that was never enabled gets
        // neither.
        if (!component.EnableNotified)
        {
            return;
        }

        component.EnableNotified = false;
        Invoke(component, static c => c.InvokeOnDisable(), "OnDisable");
    }

    private void Run(UpdateList list, Action<Component> call, string what)
    {
        foreach (var component in list.Snapshot())
        {
            // Checked as each component is reached, so one disabled or destroyed by an earlier
            // call in this pass is skipped.
            if (component.Started && component.EnableNotified && !component.Destroyed)
            {
                Invoke(component, call, what);
            }
        }
    }

    private void Invoke(Component component, Action<Component> call, string what)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            log.Exception($"{component}.{what}", e);
        }
    }
}
