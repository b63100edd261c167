using System.Runtime.InteropServices;
using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Engine.Physics;

/// <summary>
/// Trigger entry, stay and exit, kept per pair of trigger volume and other object. Each fixed step:
/// every enabled collider's world box is taken once; a sweep along x over boxes sorted by their left
/// edge finds the candidate pairs, the separating-axis test confirms them; then the volume's own
/// object hears about it:
/// <list type="bullet">
/// <item>the first step an object overlaps a volume: OnTriggerEnter, then OnTriggerStay, with the first of
/// its overlapping colliders (in the order colliders were enabled), however many of them overlap;</item>
/// <item>every later step it still overlaps: OnTriggerStay;</item>
/// <item>the first step it no longer overlaps: OnTriggerExit, before the step's entries and stays.</item>
/// </list>
/// A pair whose volume is gone (destroyed, disabled, its object inactive), or whose other collider is
/// destroyed or on an inactive object, is forgotten without an exit; coming back counts as a new entry. Handlers run after all overlaps of the step are known,
/// so nothing they change alters the step's list; they do see each other's changes to liveness.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly Log log;
    private readonly Dictionary<ContactKey, Contact> contacts = new();
    private readonly List<ContactKey> ended = new();
    private readonly List<Report> exits = new();
    private readonly List<Report> reports = new();
    private readonly List<Component> receivers = new();
    private Collider[] shapes = Array.Empty<Collider>();
    private OrientedBox[] boxes = Array.Empty<OrientedBox>();
    private bool[] live = Array.Empty<bool>();
    private int[] order = Array.Empty<int>();
    private long[] pairs = Array.Empty<long>();
    private int count;
    private int pairCount;
    private int orderVersion = -1;
    private long step;

    public TriggerContacts(Log log) => this.log = log;

    private enum Kind
    {
        Enter,
        Stay,
        Exit,
    }

    public void Step(List<Collider> colliders, int version)
    {
        step++;
        var anyTrigger = Gather(colliders, version);
        pairCount = 0;
        if (anyTrigger)
        {
            SortByLeftEdge();
            FindOverlaps();
        }

        Record();
        try
        {
            Deliver(exits);
            Deliver(reports);
        }
        finally
        {
            exits.Clear();
            reports.Clear();
            receivers.Clear();
        }
    }

    private static bool IsLive(Collider collider) => collider.EnableNotified && !collider.Destroyed;

    /// <summary>The other side of a contact: its collider not destroyed and its object active.</summary>
    private static bool IsPresent(Collider other) => !other.Destroyed && other.GameObject.ActiveInHierarchy;

    private bool Gather(List<Collider> colliders, int version)
    {
        var previous = count;
        count = colliders.Count;
        if (shapes.Length < count)
        {
            var capacity = Math.Max(count, shapes.Length * 2);
            Array.Resize(ref shapes, capacity);
            Array.Resize(ref boxes, capacity);
            Array.Resize(ref live, capacity);
            Array.Resize(ref order, capacity);
            Array.Resize(ref pairs, capacity * 2);
        }

        if (previous > count)
        {
            Array.Clear(shapes, count, previous - count);
        }

        var anyTrigger = false;
        for (var i = 0; i < count; i++)
        {
            var collider = colliders[i];
            shapes[i] = collider;
            live[i] = !collider.Destroyed;
            boxes[i] = live[i] ? collider.WorldBox() : default;
            anyTrigger |= live[i] && collider.IsTrigger;
        }

        if (version != orderVersion)
        {
            orderVersion = version;
            for (var i = 0; i < count; i++)
            {
                order[i] = i;
            }
        }

        return anyTrigger;
    }

    /// <summary>Insertion sort: boxes move little from one step to the next, so the last order is nearly right.</summary>
    private void SortByLeftEdge()
    {
        for (var a = 1; a < count; a++)
        {
            var index = order[a];
            var left = boxes[index].Min.X;
            var b = a - 1;
            while (b >= 0 && boxes[order[b]].Min.X > left)
            {
                order[b + 1] = order[b];
                b--;
            }

            order[b + 1] = index;
        }
    }

    private void FindOverlaps()
    {
        for (var a = 0; a < count; a++)
        {
            var i = order[a];
            if (!live[i])
            {
                continue;
            }

            ref readonly var first = ref boxes[i];
            var right = first.Max.X - OrientedBox.TouchTolerance;
            var firstIsTrigger = shapes[i].IsTrigger;
            for (var b = a + 1; b < count; b++)
            {
                var j = order[b];
                ref readonly var second = ref boxes[j];
                if (second.Min.X >= right)
                {
                    break;
                }

                var secondIsTrigger = shapes[j].IsTrigger;
                if (!live[j] || !(firstIsTrigger || secondIsTrigger) || shapes[i].GameObject == shapes[j].GameObject
                    || !first.BoundsOverlap(second) || !first.Overlaps(second))
                {
                    continue;
                }

                if (firstIsTrigger)
                {
                    AddPair(i, j);
                }

                if (secondIsTrigger)
                {
                    AddPair(j, i);
                }
            }
        }

        // Volume first, then other collider, each in the order they were enabled: reports come out the same every run.
        pairs.AsSpan(0, pairCount).Sort();
    }

    private void AddPair(int volume, int other)
    {
        if (pairCount == pairs.Length)
        {
            Array.Resize(ref pairs, pairs.Length * 2);
        }

        pairs[pairCount++] = ((long)volume << 32) | (uint)other;
    }

    private void Record()
    {
        for (var p = 0; p < pairCount; p++)
        {
            var volume = shapes[(int)(pairs[p] >> 32)];
            var other = shapes[(int)(pairs[p] & 0xFFFFFFFF)];
            ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(contacts, new ContactKey(volume, other.GameObject), out var known);
            if (known && contact.Step == step)
            {
                continue;
            }

            contact = new Contact(other, step);
            reports.Add(new Report(volume, other, known ? Kind.Stay : Kind.Enter));
        }

        foreach (var (key, contact) in contacts)
        {
            if (contact.Step != step)
            {
                ended.Add(key);
            }
        }

        foreach (var key in ended)
        {
            // Delivery skips pairs whose volume or other side has gone: those are forgotten without an exit.
            contacts.Remove(key, out var contact);
            exits.Add(new Report(key.Volume, contact.Other, Kind.Exit));
        }

        ended.Clear();
    }

    private void Deliver(List<Report> list)
    {
        foreach (var report in list)
        {
            if (report.Kind == Kind.Enter)
            {
                Call(report.Volume, report.Other, Kind.Enter);
            }

            Call(report.Volume, report.Other, report.Kind == Kind.Exit ? Kind.Exit : Kind.Stay);
        }
    }

    /// <summary>Tells every enabled component of the volume's own object, skipping any that a handler before it removed.</summary>
    private void Call(Collider volume, Collider other, Kind kind)
    {
        receivers.Clear();
        receivers.AddRange(volume.GameObject.Components);
        foreach (var receiver in receivers)
        {
            if (!IsLive(volume) || !IsPresent(other) || !receiver.EnableNotified || receiver.Destroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case Kind.Enter:
                        receiver.OnTriggerEnter(other);
                        break;
                    case Kind.Stay:
                        receiver.OnTriggerStay(other);
                        break;
                    default:
                        receiver.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                log.Exception($"{receiver}.OnTrigger{kind}", e);
            }
        }
    }

    private readonly record struct ContactKey(Collider Volume, GameObject Other);

    private readonly record struct Contact(Collider Other, long Step);

    private readonly record struct Report(Collider Volume, Collider Other, Kind Kind);
}
