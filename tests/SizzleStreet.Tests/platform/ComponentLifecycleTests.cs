/*
 * Steps a small Scene by hand and checks when its components wake, start, update, fall silent and
 * are destroyed. Tests build game objects, add them to the scene, call Step with a chosen time and
 * input, and then look at the component or at a log. Marker, MarkingMeasurer and Named write into
 * a list the test hands them, so the order of the entries is the order of the scene's calls.
 * Destroy is followed by a Step before its effect is checked, because the end of life is handled
 * within a frame.
 */
using System.Collections;
using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

/// <summary>How a component begins and ends: sound players that leave with their object, disabled components.</summary>
public class ComponentLifecycleTests
{
    private static InputFrame none => default;

    /// <summary>
    /// Adds a looping player and runs one frame so that it is playing when the test begins. For a
    /// nested object the outermost parent is passed as root, since that is what joins the scene and
    /// brings the child along. The clip lasts 4410 / 44100 = 0.1 s, as long as the step, so without
    /// the loop it could run out.
    /// </summary>
    private static AudioSource Looping(Scene scene, GameObject o, GameObject? root = null)
    {
        var src = o.AddComponent(new AudioSource { clip = new AudioClip("loop", new float[4410], 44100), loop = true, playOnStart = true });
        scene.Add(root ?? o);
        scene.Step(0.1f, none);
        Assert.True(src.isPlaying);
        return src;
    }

    [Fact]
    public void A_destroyed_looping_sound_player_leaves_the_audio_output_and_stops()
    {
        var scene = new Scene();
        var o = new GameObject("sizzle");
        var src = Looping(scene, o);
        Assert.Contains(src, scene.audio.Sources);
        Component.Destroy(o);
        scene.Step(0.1f, none);
        Assert.DoesNotContain(src, scene.audio.Sources);
        Assert.False(src.isPlaying);
        Assert.False(src.audible);
    }

    [Fact]
    public void A_sound_player_under_a_hidden_parent_falls_silent_and_resumes_where_it_was_when_shown()
    {
        var scene = new Scene();
        var cart = new GameObject("cart");
        var grill = cart.AddChild(new GameObject("grill"));
        var src = Looping(scene, grill, cart);
        scene.Step(0.03f, none);
        float at = src.time;
        cart.SetActive(false);
        scene.Step(0.1f, none);
        Assert.False(src.audible);
        Assert.True(src.isPlaying);
        // The comparison is exact: the 0.1 s spent hidden must not move the position at all,
        // though the player still counts as playing.
        Assert.Equal(at, src.time);
        cart.SetActive(true);
        scene.Step(0.05f, none);
        Assert.True(src.audible);
        Assert.Equal(at + 0.05f, src.time, 4);
    }

    [Fact]
    public void A_disabled_component_wakes_but_starts_only_once_enabled_just_before_its_first_update()
    {
        var scene = new Scene();
        var o = new GameObject("a");
        var p = o.AddComponent(new Probe { enabled = false });
        scene.Add(o);
        scene.Step(0.1f, none);
        scene.Step(0.1f, none);
        // Two frames have passed, so the missing "start" and "update" are not just a matter of one
        // late frame.
        Assert.Equal(["awake"], p.events);
        p.enabled = true;
        scene.Step(0.1f, none);
        Assert.Equal(["awake", "start", "update"], p.events);
    }

    /// <summary>Writes one marker into a shared list for each hook the scene calls.</summary>
    private sealed class Marker(List<string> log) : Component
    {
        public Action? onUpdate;
        protected internal override void Start() => log.Add("start");
        protected internal override bool HasUpdate => true;
        protected internal override void Update()
        {
            log.Add("update");
            onUpdate?.Invoke();
        }
        protected internal override void OnPress() => log.Add("press");
        protected internal override void OnTriggerEnter(TriggerArea other) => log.Add("trigger");
        protected internal override void OnDestroy() => log.Add("destroy");
        public void Run(IEnumerator steps) => StartRoutine(steps);
    }

    private sealed class MarkingMeasurer(List<string> log) : ITextMeasurer
    {
        public Vector2 Measure(ReadOnlySpan<char> line, float fontSize)
        {
            // Text is measured when the label is drawn, so this call marks the draw step of the
            // frame.
            log.Add("draw");
            return new(line.Length * fontSize * 0.5f, fontSize);
        }
    }

    [Fact]
    public void One_frame_runs_input_start_trigger_press_update_routine_destruction_and_draw_in_that_order()
    {
        var log = new List<string>();
        var scene = new Scene { textMeasurer = new MarkingMeasurer(log) };
        var waiter = new Marker(log);
        scene.Add(new GameObject("waiter")).AddComponent(waiter);
        // The waiter goes through its own start here, before the frame under test, so that only
        // its routine is left to act there.
        scene.Step(0.1f, none);
        waiter.Run(OneFrameThenMark(log));

        // everything below first acts in the next frame
        var a = new GameObject("a");
        // The first area is a trigger that can't be pressed, so the press has to go to the second
        // object, which overlaps it half a unit away.
        a.AddComponent(new TriggerArea { trigger = true, pressable = false });
        a.AddComponent(new Marker(log));
        var b = new GameObject("b") { localPosition = new Vector3(0.5f, 0, 0) };
        b.AddComponent<TriggerArea>();
        b.AddComponent(new Marker(log));
        var doomed = new GameObject("doomed");
        doomed.AddComponent(new Marker(log));
        // Destroying the object from an update puts its end of life in the same frame, after the
        // updates have begun.
        a.AddComponent(new Marker(log) { onUpdate = () => Component.Destroy(doomed) });
        var label = new GameObject("label");
        label.AddComponent<TextView>().text = "x";
        foreach (var o in new[] { a, b, doomed, label }) scene.Add(o);
        scene.inputOverride = f =>
        {
            log.Add("input");
            return f;
        };
        // What the waiter logged in the first frame is thrown away, so the list covers a single
        // frame.
        log.Clear();
        scene.Step(0.1f, new InputFrame { pointerScreen = scene.camera.WorldToScreen(new Vector2(0.5f, 0)), pointerDown = true, pointerHeld = true });

        // Several markers log the same word, so only the first of each is kept; the order within
        // one step is not tested.
        var firsts = log.Distinct().ToList();
        Assert.Equal(["input", "start", "trigger", "press", "update", "routine", "destroy", "draw"], firsts);
        // A step added to Scene.FrameOrder fails this count until the test has a mark for it too.
        Assert.Equal(Scene.FrameOrder.Length, firsts.Count);
    }

    private static IEnumerator OneFrameThenMark(List<string> log)
    {
        // The pause pushes the mark into the frame after the routine was started.
        yield return null;
        log.Add("routine");
    }

    private sealed class Named(List<string> log, string name) : Component
    {
        /// <summary>
        /// The suffix would show up in the expected names if the object still counted as alive at
        /// this point, so the plain names also prove that it doesn't.
        /// </summary>
        protected internal override void OnDestroy() => log.Add(name + (gameObject.IsAlive ? " alive" : ""));
    }

    [Fact]
    public void An_end_of_life_reaches_children_before_their_parent_once_and_never_a_component_that_never_woke()
    {
        var log = new List<string>();
        var scene = new Scene();
        var parent = new GameObject("parent");
        parent.AddComponent(new Named(log, "parent"));
        var child = parent.AddChild(new GameObject("child"));
        child.AddComponent(new Named(log, "child"));
        var grandchild = child.AddChild(new GameObject("grandchild"));
        grandchild.AddComponent(new Named(log, "grandchild"));
        var hidden = parent.AddChild(new GameObject("hidden"));
        // The object is hidden before its component is added and before the scene takes it, so the
        // component never gets a chance to wake.
        hidden.SetActive(false);
        hidden.AddComponent(new Named(log, "never woke"));
        scene.Add(parent);
        scene.Step(0.1f, none);
        // The child is destroyed by itself and again through its parent, yet it may log only once;
        // the second step below shows that nothing follows later.
        Component.Destroy(child);
        Component.Destroy(parent);
        scene.Step(0.1f, none);
        scene.Step(0.1f, none);
        Assert.Equal(["grandchild", "child", "parent"], log);
    }
}
