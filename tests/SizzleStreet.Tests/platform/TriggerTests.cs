/*
 * Checks contact reports between areas through the colon entries in a Probe's log. Area builds an
 * object with a collision area and a probe and adds it to the scene; tests then move, disable or
 * destroy one and step. Contacts are worked out during Step, so a change shows up in the log only
 * after the next one.
 */
using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

public class TriggerTests
{
    private static InputFrame none => default;

    private static (GameObject o, Probe p, TriggerArea a) Area(Scene scene, string name, float x, bool trigger)
    {
        var o = new GameObject(name) { localPosition = new Vector3(x, 0, 0) };
        var a = o.AddComponent<TriggerArea>();
        a.trigger = trigger;
        var p = o.AddComponent<Probe>();
        scene.Add(o);
        return (o, p, a);
    }

    [Fact]
    public void Enter_once_then_stay_each_step_then_leave_when_apart()
    {
        var scene = new Scene();
        var (_, zone, _) = Area(scene, "zone", 0, true);
        var (item, _, _) = Area(scene, "item", 5, false);
        // A step while the two are apart shows that distance alone reports nothing; the first
        // entry must come from the move to 0.5.
        scene.Step(0.01f, none);
        item.localPosition = new Vector3(0.5f, 0, 0);
        scene.Step(0.01f, none);
        scene.Step(0.01f, none);
        scene.Step(0.01f, none);
        item.localPosition = new Vector3(5, 0, 0);
        scene.Step(0.01f, none);
        var contacts = zone.events.Where(e => e.Contains(':')).ToList();
        Assert.Equal(["enter:item", "stay:item", "stay:item", "exit:item"], contacts);
    }

    [Fact]
    public void Switching_an_area_off_leaves_and_switching_it_on_inside_enters_again()
    {
        var scene = new Scene();
        var (_, zone, _) = Area(scene, "zone", 0, true);
        var (_, _, itemArea) = Area(scene, "item", 0.2f, false);
        scene.Step(0.01f, none);
        // The item never moves, so enter, exit and enter again come from the enabled flag alone.
        itemArea.enabled = false;
        scene.Step(0.01f, none);
        itemArea.enabled = true;
        scene.Step(0.01f, none);
        Assert.Equal(["enter:item", "exit:item", "enter:item"], zone.events.Where(e => e.Contains(':')));
    }

    [Fact]
    public void A_destroyed_object_leaves_at_the_end_of_the_frame_it_was_destroyed_in()
    {
        var scene = new Scene();
        var (_, zone, _) = Area(scene, "zone", 0, true);
        var (item, _, _) = Area(scene, "item", 0.2f, false);
        scene.Step(0.01f, none);
        Component.Destroy(item);
        scene.Step(0.01f, none);
        Assert.Equal("exit:item", zone.events.Last(e => e.Contains(':')));
        // A further step must add no stay or enter after the exit, which therefore remains the
        // last contact entry.
        scene.Step(0.01f, none);
        Assert.Equal("exit:item", zone.events.Last(e => e.Contains(':')));
    }

    /// <summary>
    /// At 0.1 apart these overlap, but a contact is reported only when at least one of the two is a
    /// trigger.
    /// </summary>
    [Fact]
    public void Two_plain_collision_areas_never_report_to_each_other()
    {
        var scene = new Scene();
        var (_, a, _) = Area(scene, "a", 0, false);
        Area(scene, "b", 0.1f, false);
        scene.Step(0.01f, none);
        Assert.DoesNotContain(a.events, e => e.Contains(':'));
    }

    [Fact]
    public void Areas_scale_with_their_object_and_follow_the_offset()
    {
        var scene = new Scene();
        var o = scene.Add(new GameObject("o") { localScale = new Vector3(0.5f, 0.5f, 1), localPosition = new Vector3(1, 1, 0) });
        var a = o.AddComponent<TriggerArea>();
        a.size = new Vector2(4, 2);
        a.offset = new Vector2(0, 2);
        // Scale applies to both offset and size: the centre is (1, 1) + 0.5 * (0, 2) = (1, 2), and
        // half the scaled size is (1, 0.5), giving (0, 1.5) to (2, 2.5).
        a.GetWorldRect(out var min, out var max);
        Assert.Equal(new Vector2(0, 1.5f), min);
        Assert.Equal(new Vector2(2, 2.5f), max);
    }
}
