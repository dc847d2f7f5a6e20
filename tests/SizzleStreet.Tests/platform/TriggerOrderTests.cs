using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

/// <summary>
/// The trigger step against the plainest rule there is: every pair of live areas, earlier area first, in
/// the order they joined the scene; a pair reports when one of them is a trigger and their rectangles meet.
/// </summary>
public class TriggerOrderTests
{
    /// <summary>Writes every contact notification of its object into one list shared by the whole scene.</summary>
    private sealed class ContactLog(List<string> into) : Component
    {
        protected internal override void OnTriggerEnter(TriggerArea other) => into.Add($"{gameObject.name} enter {other.gameObject.name}");
        protected internal override void OnTriggerStay(TriggerArea other) => into.Add($"{gameObject.name} stay {other.gameObject.name}");
        protected internal override void OnTriggerExit(TriggerArea other) => into.Add($"{gameObject.name} exit {other.gameObject.name}");
    }

    private static bool Meet(TriggerArea a, TriggerArea b)
    {
        a.GetWorldRect(out var amin, out var amax);
        b.GetWorldRect(out var bmin, out var bmax);
        return !(amin.X > bmax.X || bmin.X > amax.X || amin.Y > bmax.Y || bmin.Y > amax.Y);
    }

    private static bool Live(TriggerArea a) => a.enabled && a.gameObject.activeInHierarchy;

    /// <summary>What one step must report, from the contacts of the step before, every pair tried.</summary>
    private static List<(int, int)> Expect(List<TriggerArea> areas, List<(int, int)> before, List<string> into)
    {
        var now = new List<(int, int)>();
        for (int i = 0; i < areas.Count; i++)
            for (int j = i + 1; j < areas.Count; j++)
                if (Live(areas[i]) && Live(areas[j]) && (areas[i].trigger || areas[j].trigger) && Meet(areas[i], areas[j])) now.Add((i, j));
        void Both((int i, int j) p, string kind)
        {
            into.Add($"{areas[p.i].gameObject.name} {kind} {areas[p.j].gameObject.name}");
            into.Add($"{areas[p.j].gameObject.name} {kind} {areas[p.i].gameObject.name}");
        }
        foreach (var p in before)
            if (!now.Contains(p)) Both(p, "exit");
        foreach (var p in now) Both(p, before.Contains(p) ? "stay" : "enter");
        return now;
    }

    [Theory]
    [InlineData(1, 30, 3)]
    [InlineData(2, 60, 6)]
    [InlineData(3, 12, 12)]
    public void Notifications_come_as_every_pair_tried_in_scene_order(int seed, int count, int triggers)
    {
        var rng = new Random(seed);
        var scene = new Scene();
        var got = new List<string>();
        var areas = new List<TriggerArea>();
        for (int i = 0; i < count; i++)
        {
            var o = new GameObject("a" + i) { localPosition = new Vector3(rng.NextSingle() * 8, rng.NextSingle() * 2, 0) };
            var a = o.AddComponent<TriggerArea>();
            a.size = new Vector2(0.5f + rng.NextSingle(), 0.5f + rng.NextSingle());
            // the triggers are spread through the list, some before the plain areas they meet and some after
            a.trigger = i % (count / triggers) == count / triggers / 2;
            o.AddComponent(new ContactLog(got));
            scene.Add(o);
            areas.Add(a);
        }

        var want = new List<string>();
        var contacts = new List<(int, int)>();
        for (int step = 0; step < 40; step++)
        {
            foreach (var a in areas)
            {
                var p = a.gameObject.localPosition;
                a.gameObject.localPosition = p + new Vector3(rng.NextSingle() - 0.5f, (rng.NextSingle() - 0.5f) * 0.5f, 0);
                if (rng.Next(10) == 0) a.enabled = !a.enabled;
            }
            // a trigger may stop being one, and a plain area may become one
            if (step % 10 == 5) areas[rng.Next(count)].trigger ^= true;
            contacts = Expect(areas, contacts, want);
            scene.Step(0.01f, default);
        }
        Assert.True(want.Count > 40, "the scene should have many contacts to compare");
        Assert.Equal(want, got);
    }
}
