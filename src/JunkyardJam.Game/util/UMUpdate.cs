using System.Collections;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Routines;

namespace JunkyardJam.Game.Util;

/// <summary>
/// The registry of repeating actions: one loop per delay, which after every fixed step waits that many
/// seconds of game time and runs the entry's actions. Actions added to or taken from an entry while its
/// loop runs take part from the loop's next round, since the loop reads its entry each time.
/// </summary>
public sealed class UMUpdate
{
    public readonly Dictionary<float, UpdateData> updateCoroutines = new();
    public Component mono;

    public UMUpdate(Component owner) => mono = owner;

    public void DoUpdate(Action action, float delay)
    {
        if (updateCoroutines.TryGetValue(delay, out var entry))
        {
            updateCoroutines[delay] = entry with { action = entry.action + action };
            return;
        }

        var handle = mono.StartRoutine(Loop(delay));
        updateCoroutines[delay] = new UpdateData(action, handle);
    }

    public void RemoveUpdate(Action action, float delayRegistor)
    {
        if (!updateCoroutines.TryGetValue(delayRegistor, out var entry))
        {
            return;
        }

        var left = entry.action - action;
        if (left is null)
        {
            entry.coroutine.Stop();
            updateCoroutines.Remove(delayRegistor);
            return;
        }

        updateCoroutines[delayRegistor] = entry with { action = left };
    }

    public void StopUpdate(float delayRegistor)
    {
        if (updateCoroutines.Remove(delayRegistor, out var entry))
        {
            entry.coroutine.Stop();
        }
    }

    private IEnumerator Loop(float delay)
    {
        while (true)
        {
            yield return WaitForFixedStep.Instance;
            yield return new WaitForSeconds(delay);
            if (!updateCoroutines.TryGetValue(delay, out var entry))
            {
                yield break;
            }

            entry.action?.Invoke();
        }
    }

    /// <summary>One delay's actions and the handle of its loop.</summary>
    public readonly record struct UpdateData(Action? action, Routine coroutine);
}
