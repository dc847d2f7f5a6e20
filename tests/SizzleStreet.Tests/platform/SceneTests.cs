/*
 * Pins down the scene's frame contract: when components wake, start, update and die, how templates
 * are copied, how transforms combine through parents, and how frame time is scaled and limited.
 * The lifecycle tests step a scene by hand and read the log of a Probe; the others compare
 * positions or times directly.
 */
using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

public class SceneTests
{
    private static InputFrame none => default;

    private static (Scene scene, GameObject obj, Probe probe) OneProbe(string name = "A")
    {
        var scene = new Scene();
        var o = new GameObject(name);
        var p = o.AddComponent<Probe>();
        scene.Add(o);
        return (scene, o, p);
    }

    [Fact]
    public void Components_wake_on_joining_start_before_first_update_then_update_each_frame()
    {
        var (scene, _, p) = OneProbe();
        Assert.Equal(["awake"], p.events);
        scene.Step(1 / 60f, none);
        scene.Step(1 / 60f, none);
        Assert.Equal(["awake", "start", "update", "update"], p.events);
    }

    /// <summary>
    /// Hiding the object before it joins holds back Awake as well as Start. Once it is shown, a
    /// single step delivers awake, start and update in that order.
    /// </summary>
    [Fact]
    public void Inactive_objects_neither_start_nor_update_until_shown()
    {
        var scene = new Scene();
        var o = new GameObject("hidden");
        var p = o.AddComponent<Probe>();
        o.SetActive(false);
        scene.Add(o);
        scene.Step(0.1f, none);
        Assert.Empty(p.events);
        o.SetActive(true);
        scene.Step(0.1f, none);
        Assert.Equal(["awake", "start", "update"], p.events);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var (scene, o, p) = OneProbe();
        var child = new GameObject("child");
        var cp = child.AddComponent<Probe>();
        o.AddChild(child);
        scene.Step(0.1f, none);
        // Destroy is called from inside Update, and the object must still be alive straight
        // afterwards, so the rest of the frame can use it.
        p.onUpdate = self => { Component.Destroy(self.gameObject); Assert.True(self.gameObject.IsAlive); };
        scene.Step(0.1f, none);
        Assert.False(o.IsAlive);
        Assert.False(child.IsAlive);
        // Counts are taken after the destroying frame, so the test leaves open whether the child
        // still updated in it; only later updates are ruled out.
        int updates = p.Count("update"), childUpdates = cp.Count("update");
        scene.Step(0.1f, none);
        Assert.Equal(updates, p.Count("update"));
        Assert.Equal(childUpdates, cp.Count("update"));
        Assert.DoesNotContain(o, scene.Roots);
    }

    [Fact]
    public void Instantiate_builds_a_fresh_copy_of_a_template_each_time()
    {
        var scene = new Scene();
        // The builder leaves its object unnamed; the copy takes the template's name. Awake has
        // already run when Instantiate returns, while Start waits for a step.
        var template = new Template("Thing", () =>
        {
            var o = new GameObject();
            o.AddComponent<Probe>();
            o.AddChild(new GameObject("part"));
            return o;
        });
        var a = scene.Instantiate(template);
        var b = scene.Instantiate(template);
        Assert.NotSame(a, b);
        Assert.NotSame(a.GetComponent<Probe>(), b.GetComponent<Probe>());
        Assert.Equal("Thing", a.name);
        Assert.Equal("part", b.GetChild(0).name);
        Assert.Equal(["awake"], a.GetComponent<Probe>()!.events);
    }

    [Fact]
    public void Transforms_compose_position_scale_and_rotation_through_parents()
    {
        var parent = new GameObject("p") { localPosition = new Vector3(2, 1, 5), localScale = new Vector3(2, 2, 1) };
        parent.localEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("c") { localPosition = new Vector3(1, 0, -1) };
        parent.AddChild(child);
        // Scale comes first, then rotation, then translation: (1, 0, -1) scales to (2, 0, -1),
        // turns 90 degrees to (0, 2, -1), and adding (2, 1, 5) gives (2, 3, 4). Setting the child
        // to the parent's own position must undo this to a local zero.
        var w = child.position;
        Assert.Equal(2f, w.X, 4);
        Assert.Equal(3f, w.Y, 4);
        Assert.Equal(4f, w.Z, 4);
        child.position = new Vector3(2, 1, 5);
        Assert.Equal(Vector3.Zero, child.localPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_scene_position_rotation_and_scale()
    {
        var scene = new Scene();
        var a = scene.Add(new GameObject("a") { localPosition = new Vector3(3, 0, 0), localScale = new Vector3(0.5f, 0.5f, 1) });
        var b = scene.Add(new GameObject("b") { localPosition = new Vector3(4, 2, 1) });
        // To stay at (4, 2, 1) under a parent at x = 3 with half scale, b needs local position (2,
        // 4, 1) and local scale (2, 2, 1).
        b.SetParent(a, keepWorldPosition: true);
        Assert.Equal(new Vector3(4, 2, 1), b.position);
        Assert.Equal(Vector3.One, b.lossyScale);
        Assert.Contains(b, a.children);
        Assert.DoesNotContain(b, scene.Roots);
    }

    [Fact]
    public void Time_scale_speeds_frame_time_and_a_long_stall_is_clamped()
    {
        var scene = new Scene();
        scene.time.timeScale = 5;
        scene.Step(0.02f, none);
        Assert.Equal(0.1f, scene.time.deltaTime, 5);
        scene.time.timeScale = 1;
        scene.Step(3f, none);
        Assert.Equal(GameTime.MaxFrameTime, scene.time.deltaTime);
        // The total adds up clamped frames: 0.02 s at scale 5 gives 0.1, and the 3 s stall adds
        // only MaxFrameTime, another 0.1.
        Assert.Equal(0.2, scene.time.time, 5);
    }
}
