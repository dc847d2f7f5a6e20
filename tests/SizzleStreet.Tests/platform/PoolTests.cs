/*
 * Checks that objects made from a Template behave the same whether they are pooled or built anew.
 * Instantiate hands out a copy, Component.Destroy marks it, and the next Scene.Step removes it
 * and, for a pooled template, puts it back on the free list, where FreeCount shows it. Piece
 * supplies the reusable state and logs its life, and a zone at the origin logs contacts, so a life
 * can be followed from both sides. The last test covers routine handles, which must not act on a
 * later routine.
 */
using System.Collections;
using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

public class PoolTests
{
    private static InputFrame none => default;

    /// <summary>A component that can be reused: it writes its life down and keeps a little state of its own.</summary>
    private sealed class Piece : Component, IReusable
    {
        /// <summary>
        /// One list shared by all copies a template builds, and not reset, so it shows one life
        /// after another in order.
        /// </summary>
        public readonly List<string> log;
        public int hits;
        public float heat;
        private bool touched;

        public Piece(List<string> log) => this.log = log;

        public bool Touched => touched;

        protected internal override void Awake() => log.Add("awake");
        protected internal override void Start() => log.Add("start");
        protected internal override void OnDestroy() => log.Add("destroy");

        protected internal override void OnTriggerEnter(TriggerArea other)
        {
            touched = true;
            hits++;
        }

        /// <summary>
        /// Copies from a freshly built counterpart instead of using constants, so heat returns to
        /// the 1 given by the template and not to 0. A new field that changes during a life has to
        /// be added here, or it carries over into the next one.
        /// </summary>
        void IReusable.ResetTo(Component built)
        {
            var b = (Piece)built;
            hits = b.hits;
            heat = b.heat;
            touched = b.touched;
        }
    }

    /// <summary>A piece: a picture and an area at the root, a child with a picture of its own.</summary>
    private static Template PieceTemplate(bool pooled, List<string> log) => new("Piece", pooled: pooled, build: () =>
    {
        // The object gets no name here; the copy takes the template's, which is why the zone logs
        // "enter Piece".
        var o = new GameObject();
        o.AddComponent(new SpriteView { sprite = Sprite.Get("patty_raw"), sortingOrder = 5 });
        o.AddComponent(new TriggerArea { size = new Vector2(1, 1) });
        o.AddComponent(new Piece(log) { heat = 1f });
        // Inactive and fully transparent, both unlike a new object, so a reset to plain defaults
        // would not pass for a reset to the built state.
        var shade = new GameObject("Shade") { localPosition = new Vector3(0, 0.1f, -0.01f) };
        shade.AddComponent(new SpriteView { sprite = Sprite.Get("patty_cooked"), color = Color.white.WithAlpha(0) });
        shade.SetActive(false);
        o.AddChild(shade);
        return o;
    });

    /// <summary>
    /// The zone is 4 by 4 at the origin, where a new copy's 1 by 1 area also appears, so they touch
    /// on the first step without being moved. The zone accounts for the one area left once a copy
    /// is gone.
    /// </summary>
    private static (Scene scene, List<string> zoneLog) SceneWithZone()
    {
        var scene = new Scene();
        var zoneLog = new List<string>();
        var zone = new GameObject("Zone");
        zone.AddComponent(new TriggerArea { size = new Vector2(4, 4), trigger = true });
        zone.AddComponent(new Logger(zoneLog));
        scene.Add(zone);
        return (scene, zoneLog);
    }

    private sealed class Logger(List<string> log) : Component
    {
        protected internal override void OnTriggerEnter(TriggerArea other) => log.Add("enter " + other.gameObject.name);
        protected internal override void OnTriggerExit(TriggerArea other) => log.Add("exit " + other.gameObject.name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_copy_leaves_the_scene_the_triggers_and_the_draw_list_in_its_frame_pooled_or_not(bool pooled)
    {
        var (scene, zoneLog) = SceneWithZone();
        var template = PieceTemplate(pooled, []);
        var frames = new List<string>();
        void Step()
        {
            scene.Step(1 / 60f, none);
            // Taken after the step, so each entry describes the end of its frame. Only the root's
            // picture is counted as drawn, because the shade has another sprite.
            var live = new List<Piece>();
            scene.FindAll(live);
            frames.Add($"{live.Count} live, {scene.drawList.CountWorld("patty_raw")} drawn, {scene.triggers.AreaCount} areas, {string.Join(",", zoneLog)}");
        }

        // Each round gives three entries: the copy's first frame, the frame it is destroyed in,
        // and a quiet one that would reveal a second exit or a leftover area.
        for (int round = 0; round < 3; round++)
        {
            var o = scene.Instantiate(template);
            Step();
            Component.Destroy(o);
            // Destroy only marks the object; it stays alive until the step that follows has run.
            Assert.True(o.IsAlive);
            Step();
            Assert.False(o.IsAlive);
            Step();
        }
        Assert.Equal(
        [
            "1 live, 1 drawn, 2 areas, enter Piece", "0 live, 0 drawn, 1 areas, enter Piece,exit Piece", "0 live, 0 drawn, 1 areas, enter Piece,exit Piece",
            "1 live, 1 drawn, 2 areas, enter Piece,exit Piece,enter Piece", "0 live, 0 drawn, 1 areas, enter Piece,exit Piece,enter Piece,exit Piece",
            "0 live, 0 drawn, 1 areas, enter Piece,exit Piece,enter Piece,exit Piece",
            "1 live, 1 drawn, 2 areas, enter Piece,exit Piece,enter Piece,exit Piece,enter Piece",
            "0 live, 0 drawn, 1 areas, enter Piece,exit Piece,enter Piece,exit Piece,enter Piece,exit Piece",
            "0 live, 0 drawn, 1 areas, enter Piece,exit Piece,enter Piece,exit Piece,enter Piece,exit Piece",
        ], frames);
        // The pooled rounds pass one copy back and forth, so three lives leave one free copy and
        // not three.
        Assert.Equal(pooled ? 1 : 0, template.FreeCount);
    }

    [Fact]
    public void A_copy_handed_out_again_starts_a_new_life_as_built_and_references_from_its_last_life_read_as_gone()
    {
        var (scene, _) = SceneWithZone();
        var log = new List<string>();
        var template = PieceTemplate(pooled: true, log);
        var first = scene.Instantiate(template);
        scene.Step(1 / 60f, none);
        var piece = first.GetComponent<Piece>()!;
        // Refers to this life of the component, not just to the object, which matters once the
        // same object is handed out again.
        var held = new LiveRef<Piece>(piece);
        // a busy life: moved, turned, tinted, its shade shown, its area switched off, its state changed
        first.localPosition = new Vector3(3, 2, 1);
        first.localEulerAngles = new Vector3(0, 0, 40);
        first.localScale = new Vector3(2, 2, 1);
        first.GetComponent<SpriteView>()!.sprite = Sprite.Get("patty_burnt");
        first.GetComponent<SpriteView>()!.sortingOrder = 9;
        first.GetChild(0).SetActive(true);
        first.GetChild(0).GetComponent<SpriteView>()!.color = Color.white;
        first.GetComponent<TriggerArea>()!.size = new Vector2(5, 5);
        first.GetComponent<TriggerArea>()!.enabled = false;
        piece.heat = 7f;
        var routine = piece.StartRoutine(Forever());
        // The zone's contact in the first step set the private flag, so there is something for the
        // reset to clear.
        Assert.True(piece.Touched);
        Component.Destroy(first);
        scene.Step(1 / 60f, none);
        Assert.False(held.IsAlive);

        var again = scene.Instantiate(template);
        Assert.Same(first, again);
        Assert.False(held.IsAlive);
        Assert.Null(held.Target);
        // The same component read through two references: the one made in this life is alive,
        // while the one from the last life stays dead.
        Assert.True(new LiveRef<Piece>(piece).IsAlive);
        // Awake runs within Instantiate, but the second "start" is missing because Start waits for
        // the next step.
        Assert.Equal(["awake", "start", "destroy", "awake"], log);

        // A reference copy straight from the build function, outside pool and scene. It adds
        // nothing to the log, as the exact list further down confirms.
        var fresh = template.Build();
        Assert.Equal(fresh.localPosition, again.localPosition);
        Assert.Equal(fresh.localEulerAngles, again.localEulerAngles);
        Assert.Equal(fresh.localScale, again.localScale);
        Assert.Equal(Sprite.Get("patty_raw"), again.GetComponent<SpriteView>()!.sprite);
        Assert.Equal(5, again.GetComponent<SpriteView>()!.sortingOrder);
        Assert.False(again.GetChild(0).activeSelf);
        Assert.Equal(0f, again.GetChild(0).GetComponent<SpriteView>()!.color.a);
        Assert.Equal(new Vector2(1, 1), again.GetComponent<TriggerArea>()!.size);
        Assert.True(again.GetComponent<TriggerArea>()!.enabled);
        Assert.Equal(1f, piece.heat);
        Assert.Equal(0, piece.hits);
        Assert.False(piece.Touched);
        // The endless routine belonged to the last life; without a stop at the destroy it would
        // run on in the new one.
        Assert.False(routine.running);

        // its area is back in the triggers and it starts again: the zone reports the new life's contact
        scene.Step(1 / 60f, none);
        Assert.Equal(["awake", "start", "destroy", "awake", "start"], log);
        // One and not two: the count from the last life was cleared before the new contact was
        // added.
        Assert.Equal(1, piece.hits);
    }

    /// <summary>
    /// Never ends by itself, so a handle to it reads stopped only if something else stopped it.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void A_copy_that_is_no_longer_whole_is_let_go_and_one_under_another_goes_back_to_its_own_template()
    {
        var scene = new Scene();
        var template = PieceTemplate(pooled: true, []);
        var broken = scene.Instantiate(template);
        // Gives this copy two children where the template builds one, so it no longer matches and
        // must not be reused.
        broken.AddChild(new GameObject("Sticker"));
        var inner = scene.Instantiate(template);
        var outer = scene.Instantiate(template);
        // Only outer is destroyed below, and inner goes with it as its child.
        inner.SetParent(outer);
        scene.Step(1 / 60f, none);
        Component.Destroy(broken);
        Component.Destroy(outer);
        scene.Step(1 / 60f, none);
        // Outer and inner, each returned by itself. They are also parted, or one handed out later
        // would bring the other along, so outer is left with just its shade.
        Assert.Equal(2, template.FreeCount);
        Assert.Null(inner.parent);
        Assert.Equal(1, outer.childCount);
        var a = scene.Instantiate(template);
        var b = scene.Instantiate(template);
        var c = scene.Instantiate(template);
        // Compared as sets, since the order in which free copies come back is not part of the
        // rule. The third request finds the pool empty and gets a new object.
        Assert.Equal(new HashSet<GameObject> { outer, inner }, new HashSet<GameObject> { a, b });
        Assert.NotSame(broken, c);
        Assert.All(new[] { a, b, c }, o => Assert.Equal(1, o.childCount));
    }

    [Fact]
    public void A_pooled_template_whose_component_cannot_be_reused_is_refused_when_a_copy_is_destroyed()
    {
        var scene = new Scene();
        var template = new Template("Plain", pooled: true, build: () =>
        {
            var o = new GameObject();
            o.AddComponent<Probe>();
            return o;
        });
        Component.Destroy(scene.Instantiate(template));
        // The refusal comes neither when the template is made nor at Destroy, but in the step that
        // tries to take the copy back. Its message names the component type, so the one at fault
        // can be found.
        var e = Assert.Throws<InvalidOperationException>(() => scene.Step(1 / 60f, none));
        Assert.Contains("Probe", e.Message);
    }

    [Fact]
    public void A_routine_handle_reads_stopped_once_its_routine_ends_though_the_scene_runs_another_with_it()
    {
        var scene = new Scene();
        var o = new GameObject("r");
        var p = o.AddComponent<Probe>();
        scene.Add(o);
        scene.Step(1 / 60f, none);
        var log = new List<int>();
        var first = p.StartRoutine(Twice(log));
        scene.Step(1 / 60f, none);
        // Twice yields once, so two steps are enough to bring it to its end.
        scene.Step(1 / 60f, none);
        Assert.False(first.running);
        var second = p.StartRoutine(Forever());
        Assert.True(second.running);
        // Stopping a handle whose routine has ended must do nothing, even though the scene may be
        // running another routine in its place.
        first.Stop();
        scene.Step(1 / 60f, none);
        Assert.True(second.running);
        Assert.False(first.running);
        Assert.Equal([0, 1], log);
    }

    /// <summary>
    /// Logs once before and once after its single yield, so [0, 1] means that it ran to the end
    /// exactly once.
    /// </summary>
    private static IEnumerator Twice(List<int> log)
    {
        log.Add(0);
        yield return null;
        log.Add(1);
    }
}
