using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// Finds overlapping areas once a frame and sends enter (overlap starts, also when an area is switched
/// on inside another), stay (every later step while overlapping) and leave (overlap ends, an area is
/// switched off, or its object is destroyed). Allocation-free once warmed up.
/// Only pairs with a trigger in them can report, and a scene has a handful of triggers among many plain
/// areas (food items), so each area is tested against the triggers alone: the step costs areas x triggers,
/// not areas squared. Pairs are still found in area order, so notifications come in the same order.
/// </summary>
public sealed class TriggerSystem
{
    private readonly List<TriggerArea> areas = [];
    private HashSet<long> contacts = [];
    private HashSet<long> next = [];
    private readonly Dictionary<int, TriggerArea> byId = [];
    private readonly List<long> scratch = [];
    private Vector2[] minBuf = new Vector2[64], maxBuf = new Vector2[64];
    private bool[] liveBuf = new bool[64];
    // indices of the live triggers among the areas, in area order
    private readonly List<int> triggerIndices = [];
    private int nextId = 1;

    public int AreaCount => areas.Count;
    public int ContactCount => contacts.Count;

    /// <summary>Keeps room for this many areas, so areas joining later grow nothing.</summary>
    internal void MakeRoom(int n)
    {
        areas.EnsureCapacity(n);
        byId.EnsureCapacity(n);
        if (minBuf.Length < n)
        {
            minBuf = new Vector2[n * 2];
            maxBuf = new Vector2[n * 2];
            liveBuf = new bool[n * 2];
        }
    }

    internal void Register(TriggerArea a)
    {
        a.areaId = nextId++;
        areas.Add(a);
        byId[a.areaId] = a;
    }

    private static long Key(TriggerArea a, TriggerArea b) =>
        a.areaId < b.areaId ? ((long)a.areaId << 32) | (uint)b.areaId : ((long)b.areaId << 32) | (uint)a.areaId;

    internal void Step()
    {
        int n = areas.Count;
        if (minBuf.Length < n)
        {
            minBuf = new Vector2[n * 2];
            maxBuf = new Vector2[n * 2];
            liveBuf = new bool[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            var a = areas[i];
            liveBuf[i] = a.IsLive;
            if (liveBuf[i]) a.GetWorldRect(out minBuf[i], out maxBuf[i]);
        }

        triggerIndices.Clear();
        for (int i = 0; i < n; i++)
            if (liveBuf[i] && areas[i].trigger) triggerIndices.Add(i);

        next.Clear();
        int laterTrigger = 0;
        for (int i = 0; i < n; i++)
        {
            while (laterTrigger < triggerIndices.Count && triggerIndices[laterTrigger] <= i) laterTrigger++;
            if (!liveBuf[i]) continue;
            if (areas[i].trigger)
            {
                // a trigger meets every later area
                for (int j = i + 1; j < n; j++)
                    if (liveBuf[j]) TestPair(i, j);
            }
            else
            {
                // a plain area meets only the later triggers
                for (int k = laterTrigger; k < triggerIndices.Count; k++) TestPair(i, triggerIndices[k]);
            }
        }

        // leave for contacts that ended
        foreach (var k in contacts)
            if (!next.Contains(k)) scratch.Add(k);
        foreach (var k in scratch) SendBoth(k, Kind.Exit);
        scratch.Clear();

        // enter for new contacts, stay for ongoing ones
        foreach (var k in next)
            scratch.Add(k);
        foreach (var k in scratch)
            SendBoth(k, contacts.Contains(k) ? Kind.Stay : Kind.Enter);
        scratch.Clear();

        (contacts, next) = (next, contacts);
    }

    private void TestPair(int i, int j)
    {
        var a = areas[i];
        var b = areas[j];
        if (a.gameObject == b.gameObject) return;
        if (minBuf[i].X > maxBuf[j].X || minBuf[j].X > maxBuf[i].X || minBuf[i].Y > maxBuf[j].Y || minBuf[j].Y > maxBuf[i].Y) return;
        next.Add(Key(a, b));
    }

    /// <summary>Objects marked destroyed this frame: their contacts end now, with a leave to both sides.</summary>
    internal void OnDestroyed()
    {
        foreach (var k in contacts)
        {
            var a = byId[(int)(k >> 32)];
            var b = byId[(int)(k & 0xFFFFFFFF)];
            if (a.gameObject.destroyed || b.gameObject.destroyed) scratch.Add(k);
        }
        foreach (var k in scratch)
        {
            contacts.Remove(k);
            SendBoth(k, Kind.Exit);
        }
        scratch.Clear();
        // one pass that keeps the survivors in order, so many destroyed at once cost one walk of the list
        int kept = 0;
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            if (a.gameObject.destroyed) byId.Remove(a.areaId);
            else areas[kept++] = a;
        }
        if (kept < areas.Count) areas.RemoveRange(kept, areas.Count - kept);
    }

    private enum Kind { Enter, Stay, Exit }

    private void SendBoth(long k, Kind kind)
    {
        if (!byId.TryGetValue((int)(k >> 32), out var a) || !byId.TryGetValue((int)(k & 0xFFFFFFFF), out var b)) return;
        Send(a, b, kind);
        Send(b, a, kind);
    }

    private static void Send(TriggerArea self, TriggerArea other, Kind kind)
    {
        var comps = self.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled) continue;
            switch (kind)
            {
                case Kind.Enter: c.OnTriggerEnter(other); break;
                case Kind.Stay: c.OnTriggerStay(other); break;
                default: c.OnTriggerExit(other); break;
            }
        }
    }

    /// <summary>The pressable area under a scene point that is drawn in front (smallest depth); the later one on a tie.</summary>
    internal TriggerArea? TopmostPressable(Vector3 point)
    {
        TriggerArea? best = null;
        float bestDepth = float.MaxValue;
        var p = new Vector2(point.X, point.Y);
        foreach (var a in areas)
        {
            if (!a.pressable || !a.IsLive || !a.Contains(p)) continue;
            float depth = a.gameObject.position.Z;
            if (best == null || depth <= bestDepth)
            {
                best = a;
                bestDepth = depth;
            }
        }
        return best;
    }
}
