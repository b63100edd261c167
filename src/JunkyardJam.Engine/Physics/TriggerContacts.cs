using System.Numerics;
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
/// destroyed or on an inactive object, is forgotten without an exit; coming back counts as a new entry.
/// Handlers run after all overlaps of the step are known, so nothing they change alters the step's
/// list; each call still checks that its volume, the other side and its receiver are there.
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
    private Extent[] sweep = Array.Empty<Extent>();
    private long[] pairs = Array.Empty<long>();
    private int count;
    private int pairCount;
    private int sweepVersion = -1;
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
            Array.Resize(ref sweep, capacity);
            Array.Resize(ref pairs, capacity * 2);
        }

        if (previous > count)
        {
            Array.Clear(shapes, count, previous - count);
        }

        if (version != sweepVersion)
        {
            sweepVersion = version;
            for (var i = 0; i < count; i++)
            {
                sweep[i].Index = i;
            }
        }

        var anyTrigger = false;
        for (var k = 0; k < count; k++)
        {
            ref var entry = ref sweep[k];
            var collider = colliders[entry.Index];
            shapes[entry.Index] = collider;
            entry.Trigger = collider.IsTrigger;
            if (collider.Destroyed)
            {
                // Sorted past every live box, where the sweep never reaches it.
                entry.Min = new Vector3(float.PositiveInfinity);
                entry.Max = entry.Min;
                continue;
            }

            ref var box = ref boxes[entry.Index];
            box = collider.WorldBox();
            entry.Min = box.Min;
            entry.Max = box.Max;
            anyTrigger |= entry.Trigger;
        }

        return anyTrigger;
    }

    /// <summary>Insertion sort: boxes move little from one step to the next, so the last order is nearly right.</summary>
    private void SortByLeftEdge()
    {
        for (var a = 1; a < count; a++)
        {
            var entry = sweep[a];
            var b = a - 1;
            while (b >= 0 && sweep[b].Min.X > entry.Min.X)
            {
                sweep[b + 1] = sweep[b];
                b--;
            }

            sweep[b + 1] = entry;
        }
    }

    private void FindOverlaps()
    {
        const float Tolerance = OrientedBox.TouchTolerance;
        for (var a = 0; a < count; a++)
        {
            ref readonly var first = ref sweep[a];
            var right = first.Max.X - Tolerance;
            for (var b = a + 1; b < count; b++)
            {
                ref readonly var second = ref sweep[b];
                if (second.Min.X >= right)
                {
                    break;
                }

                if (!(first.Trigger || second.Trigger)
                    || second.Min.Y >= first.Max.Y - Tolerance || first.Min.Y >= second.Max.Y - Tolerance
                    || second.Min.Z >= first.Max.Z - Tolerance || first.Min.Z >= second.Max.Z - Tolerance
                    || first.Min.X >= second.Max.X - Tolerance)
                {
                    continue;
                }

                int i = first.Index, j = second.Index;
                if (shapes[i].GameObject == shapes[j].GameObject || !boxes[i].Overlaps(boxes[j]))
                {
                    continue;
                }

                if (first.Trigger)
                {
                    AddPair(i, j);
                }

                if (second.Trigger)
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

    /// <summary>A collider's world-aligned bounds, kept together so the sweep reads one small array.</summary>
    private struct Extent
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Index;
        public bool Trigger;
    }

    private readonly record struct ContactKey(Collider Volume, GameObject Other);

    private readonly record struct Contact(Collider Other, long Step);

    private readonly record struct Report(Collider Volume, Collider Other, Kind Kind);
}
