namespace JunkyardJam.Engine.Core;

/// <summary>
/// Runs one frame of the world, always in this order:
/// <list type="number">
/// <item>Results of work done off the frame loop are handed to their callbacks.</item>
/// <item>Input and gestures: the pointer, the gamepads and the keyboard are read, the interface takes the presses that land on it
/// (<see cref="FramePhase.Ui"/>), then gestures are recognised (<see cref="FramePhase.Input"/>).</item>
/// <item>Fixed steps, as many as the clock owes: fixed update, triggers, routines waiting for a fixed step.</item>
/// <item>Update.</item>
/// <item>Routines: next-frame, game-time and real-time waits, and conditions.</item>
/// <item>Tweens (<see cref="FramePhase.AfterRoutines"/>).</item>
/// <item>Late update.</item>
/// <item>Render.</item>
/// <item>End of frame: destroys, a pending scene load, and a store flush when anything changed.</item>
/// </list>
/// Components enabled since the last frame start after the input, before the first fixed step; those
/// enabled during the fixed steps start before the update. A system that throws is logged in one line
/// and the frame goes on.
/// </summary>
internal sealed class FrameLoop
{
    private readonly World world;
    private readonly Lifecycle lifecycle;
    private readonly DestroyQueue destroys;
    private readonly SceneLoader scenes;
    private readonly List<IFrameSystem> uiSystems = new();
    private readonly List<IFrameSystem> inputSystems = new();
    private readonly List<IFrameSystem> afterRoutineSystems = new();

    public FrameLoop(World world, Lifecycle lifecycle, DestroyQueue destroys, SceneLoader scenes)
    {
        this.world = world;
        this.lifecycle = lifecycle;
        this.destroys = destroys;
        this.scenes = scenes;
    }

    /// <summary>Systems of one phase run in the order they were added.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        var systems = phase switch
        {
            FramePhase.Ui => uiSystems,
            FramePhase.Input => inputSystems,
            _ => afterRoutineSystems,
        };
        systems.Add(system);
    }

    public void Step(double realSeconds, Action? render)
    {
        world.MakeCurrent();
        var fixedSteps = world.Time.BeginFrame(realSeconds);

        DeliverWork();
        ReadInput();
        lifecycle.RunStarts();

        for (var i = 0; i < fixedSteps; i++)
        {
            FixedStep();
        }

        lifecycle.RunStarts();
        lifecycle.RunUpdates();
        world.Routines.ResumeFrame();
        RunSystems(afterRoutineSystems);
        lifecycle.RunLateUpdates();
        Render(render);
        EndFrame();
    }

    private void DeliverWork()
    {
        try
        {
            world.Work.DeliverFinished();
        }
        catch (Exception e)
        {
            world.Log.Exception("work off the frame loop", e);
        }
    }

    private void ReadInput()
    {
        var pointer = world.Pointer;
        var before = pointer.Position;
        pointer.BeginFrame();
        world.Gamepads.BeginFrame(world.Time.RealSeconds, world.Keyboard, world.Log);
        world.Keyboard.BeginFrame();

        // Hover looks and drags follow the pointer, and a key press may change what is shown,
        // so any pointer or key activity is a frame to draw.
        if (pointer.Events.Count > 0 || pointer.WheelDelta != 0 || pointer.Position != before
            || world.Keyboard.Presses.Count > 0 || world.Keyboard.Typed.Length > 0)
        {
            world.MarkChanged();
        }

        RunSystems(uiSystems);
        RunSystems(inputSystems);
    }

    private void FixedStep()
    {
        var time = world.Time;
        time.InFixedStep = true;
        try
        {
            time.CountFixedStep();
            lifecycle.RunFixedUpdates();
            world.Physics.Step();
            world.Routines.ResumeAfterFixedStep();
        }
        finally
        {
            time.InFixedStep = false;
        }
    }

    private void Render(Action? render)
    {
        if (render is null)
        {
            return;
        }

        try
        {
            render();
        }
        catch (Exception e)
        {
            world.Log.Exception("drawing", e);
        }
    }

    private void EndFrame()
    {
        destroys.ReleaseAll();
        scenes.LoadPending();
        if (world.Store.IsDirty)
        {
            world.Store.Flush();
        }
    }

    private void RunSystems(List<IFrameSystem> systems)
    {
        foreach (var system in systems)
        {
            try
            {
                system.Run(world);
            }
            catch (Exception e)
            {
                world.Log.Exception(system.GetType().Name, e);
            }
        }
    }
}
