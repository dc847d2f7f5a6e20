/*
 * Checks what the player sees of food: how far it has cooked, the gauges over the grill, the cue
 * when a patty is done, the cooking overlay and the order of drawing. The first tests call
 * Doneness directly, with no play at all; the later ones use a Player to buy pieces from bins by
 * index, carry them and let them cook. Patties pass from raw to cooked to burnt, and cookedValue
 * starts again at each stage, so the tests wait for a change of the item's data before they look
 * at the gauge, sound or overlay.
 */
using System.Numerics;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Kitchen;

public class FoodLookTests
{
    private static (HeadlessHost, Player) Game(Action? upgrades = null) => Player.Kitchen(upgrades);

    private static Grill TheGrill(HeadlessHost host) => host.scene.FindFirst<Grill>()!;

    /// <summary>
    /// GrillGauges also lists gauges that are not in use, so the active ones are picked out.
    /// </summary>
    private static DonenessGauge[] ShownGauges(HeadlessHost host) =>
        [.. host.scene.FindFirst<GrillGauges>()!.Gauges.Where(g => g.gameObject.activeInHierarchy)];

    /// <summary>
    /// Both stages last 6 seconds. Raw at 3 gives 3 / 6 = 0.5 with 3 seconds left, or 3 / 1.25 =
    /// 2.4 on the hot grill. Cooked at 1.5 gives (6 - 1.5) / 6 = 0.75 with 4.5 left, hot grill or
    /// not.
    /// </summary>
    [Theory]
    // raw: the gauge fills with what has cooked and counts the seconds to done at the grill's speed
    [InlineData("Raw Meat Patty", 0f, false, DonenessStage.Raw, 0f, 6f)]
    [InlineData("Raw Meat Patty", 3f, false, DonenessStage.Raw, 0.5f, 3f)]
    [InlineData("Raw Meat Patty", 3f, true, DonenessStage.Raw, 0.5f, 2.4f)]
    // cooked: the gauge empties as it nears burning, at the normal speed whatever the upgrades
    [InlineData("Meat Patty", 1.5f, false, DonenessStage.Cooked, 0.75f, 4.5f)]
    [InlineData("Meat Patty", 1.5f, true, DonenessStage.Cooked, 0.75f, 4.5f)]
    [InlineData("Burnt Meat Patty", 4f, false, DonenessStage.Burnt, 1f, 0f)]
    public void Doneness_reads_the_stage_the_share_and_the_seconds_to_the_next_stage(string food, float cooked, bool hotGrill,
        DonenessStage stage, float fill, float seconds)
    {
        var host = new HeadlessHost();
        // Granted after the host is built and before the reading: TryRead is given no host or
        // grill, so it has to find the upgrade in shared state.
        if (hotGrill) UpgradeManager.Grant("Hot Grill");
        Assert.True(Doneness.TryRead(host.content.Food(food), cooked, out var d));
        Assert.Equal(stage, d.stage);
        Assert.Equal(fill, d.fill, 4);
        Assert.Equal(seconds, d.secondsLeft, 4);
    }

    /// <summary>
    /// Raw shares round down and cooked ones round up: 0.49 * 12 = 5.88 lights 5, while 0.01 * 12 =
    /// 0.12 still lights 1. The last cooked segment thus stays lit until the time is really up. A
    /// burnt patty lights none, though its fill is 1.
    /// </summary>
    [Theory]
    [InlineData(DonenessStage.Raw, 0f, 0)]
    [InlineData(DonenessStage.Raw, 0.49f, 5)]
    [InlineData(DonenessStage.Raw, 0.5f, 6)]
    [InlineData(DonenessStage.Raw, 1f, 12)]
    [InlineData(DonenessStage.Cooked, 1f, 12)]
    [InlineData(DonenessStage.Cooked, 0.01f, 1)]
    [InlineData(DonenessStage.Cooked, 0f, 0)]
    [InlineData(DonenessStage.Burnt, 1f, 0)]
    public void A_gauge_lights_raw_segments_as_they_pass_and_puts_cooked_ones_out_as_they_pass(DonenessStage stage, float fill, int lit) =>
        Assert.Equal(lit, new Doneness(stage, fill, 1f).LitSegments(12));

    /// <summary>
    /// TryRead answers false both for food that does not cook and for a spoiled patty, whatever
    /// cooked value is passed.
    /// </summary>
    [Fact]
    public void Food_the_grill_does_not_change_gets_no_gauge()
    {
        var host = new HeadlessHost();
        Assert.False(Doneness.TryRead(host.content.Food("Cheese"), 2f, out _));
        Assert.False(Doneness.TryRead(host.content.Food("Spoiled Raw Meat Patty"), 2f, out _));
    }

    [Fact]
    public void Each_patty_on_the_grill_has_a_gauge_that_follows_it_through_its_stages_and_goes_when_it_leaves()
    {
        var (host, p) = Game();
        // At 0.05 seconds a step, the limit of 200 steps below is 10 seconds, enough for a stage
        // of 6.
        host.frameTime = 0.05f;
        Assert.Empty(ShownGauges(host));
        var patty = p.Buy(1);
        p.CarryAndDrop(p.GrillPosition, 10);
        var gauge = Assert.Single(ShownGauges(host));
        Assert.Equal(patty.gameObject.position.X, gauge.gameObject.position.X, 3);
        Assert.True(gauge.gameObject.position.Y > patty.gameObject.position.Y);
        Assert.True(gauge.seconds.gameObject.activeSelf);
        Assert.False(gauge.check.activeSelf);
        Assert.Equal(DonenessGauge.RawDisc, gauge.disc.color);

        Assert.True(host.StepUntil(() => patty.data.name == "Meat Patty", 200));
        // One more step lets the gauge catch up with the patty's new stage before it is read.
        host.Step();
        Assert.True(gauge.check.activeSelf);
        Assert.False(gauge.seconds.gameObject.activeSelf);
        Assert.Equal(DonenessGauge.CookedDisc, gauge.disc.color);
        // Just after the change the share is a little under 1, and rounding up still lights all
        // the segments.
        Assert.All(gauge.segments, s => Assert.Equal(DonenessGauge.CookedLit, s.color));

        // in its last two seconds before burning the ring turns red
        Assert.True(host.StepUntil(() => patty.cookedValue > 4.2f, 200));
        // At 4.2 of 6 seconds about 1.8 are left. The share is then about 0.3, so 4 of 12 segments
        // are lit and the first is among them.
        Assert.Equal(DonenessGauge.WarningLit, gauge.segments[0].color);
        Assert.True(host.StepUntil(() => patty.data.name == "Burnt Meat Patty", 200));
        host.Step();
        Assert.True(gauge.cross.activeSelf);
        Assert.False(gauge.check.activeSelf);

        // a cheese slice on the grill gets none; taking the patty off takes its gauge away
        var cheese = p.Buy(3);
        p.CarryAndDrop(p.GrillPosition + new Vector2(1, 0), 10);
        // The cheese does lie on the grill and is on its list, so the missing gauge comes from the
        // food and not from a missed drop.
        Assert.Contains(cheese, TheGrill(host).itemsBeingCooked);
        Assert.Single(ShownGauges(host));
        p.Grab(Player.Flat(patty.gameObject.position));
        p.CarryAndDrop(new Vector2(2.5f, -1), 10);
        Assert.Empty(ShownGauges(host));
    }

    [Fact]
    public void The_cooked_cue_plays_once_when_a_patty_becomes_cooked_and_not_when_it_burns()
    {
        var (host, p) = Game();
        // A clip with a name of its own, put in the grill's place for the cue, lets the plays be
        // counted apart from other sounds.
        var cue = new AudioClip("test_cooked", new float[441]);
        TheGrill(host).cookedCue = cue;
        var patty = p.BuyCookedPatty();
        Assert.Equal(1, host.scene.audio.CountPlays("test_cooked"));
        Assert.Equal("sfx", host.scene.audio.History.Last(e => e.clip == cue).group);
        Assert.True(host.StepUntil(() => patty.data.name == "Burnt Meat Patty", 60 * 10));
        // Half a second more would show a cue that came late, after the patty burnt.
        host.Step(30);
        Assert.Equal(1, host.scene.audio.CountPlays("test_cooked"));
    }

    [Fact]
    public void The_game_grill_plays_the_bank_s_cooked_cue_at_its_own_level_when_a_patty_is_done()
    {
        var (host, p) = Game();
        var cue = SizzleStreet.Hosting.SceneBuilder.Sounds.cookedCue;
        Assert.Same(cue, TheGrill(host).cookedCue);
        var patty = p.Buy(1);
        p.CarryAndDrop(p.GrillPosition, 10);
        // Nothing has played while the patty is raw, so the single play counted later belongs to
        // the change.
        Assert.Equal(0, host.scene.audio.CountPlays(cue.name));
        Assert.True(host.StepUntil(() => patty.data.name == "Meat Patty", 60 * 10));
        host.Step();
        Assert.Equal(1, host.scene.audio.CountPlays(cue.name));
        Assert.Equal(1f, host.scene.audio.History.Last(e => e.clip == cue).volume);
    }

    [Fact]
    public void A_new_stage_starts_with_its_overlay_clear_and_a_burnt_patty_shows_no_overlay()
    {
        var (host, p) = Game();
        var patty = p.Buy(1);
        p.CarryAndDrop(p.GrillPosition, 10);
        var overlay = patty.cookedItemSpriteRenderer;
        Assert.Same(host.content.Food("Raw Meat Patty").cookingSprite, overlay.sprite);
        // the frame in which the patty becomes cooked is drawn with the next overlay at its start, not at full strength
        Assert.True(host.StepUntil(() => patty.data.name == "Meat Patty", 60 * 10));
        Assert.Same(host.content.Food("Meat Patty").cookingSprite, overlay.sprite);
        // The sprite and the strength must change in the same frame: the new overlay at the old
        // strength would flash.
        Assert.True(overlay.color.a < 0.05f);
        Assert.True(host.StepUntil(() => patty.data.name == "Burnt Meat Patty", 60 * 10));
        Assert.Equal(0f, overlay.color.a);
        host.StepSeconds(1);
        // Checked again a second later, since the overlay must not fade in while the burnt patty
        // stays on the grill.
        Assert.Equal(0f, overlay.color.a);
    }

    [Theory]
    [InlineData(false, false, Item.OrderLoose)]
    [InlineData(false, true, Item.OrderOnBurger)]
    [InlineData(true, false, Item.OrderHeld)]
    public void Food_is_drawn_loose_under_burgers_and_held_over_both(bool holding, bool onBurger, int order)
    {
        Assert.Equal(order, Item.DrawOrder(holding, onBurger));
        Assert.True(Item.OrderLoose < Item.OrderOnBurger && Item.OrderOnBurger < Item.OrderHeld);
    }

    [Fact]
    public void A_burger_is_drawn_in_front_of_loose_food_on_the_counter_and_a_held_piece_in_front_of_the_burger()
    {
        var (host, p) = Game();
        // a tomato left lying where the next burger will stand
        host.Cart.itemSpawners[4].foodData = host.content.Food("Tomato");
        var loose = p.Buy(4);
        p.CarryAndDrop(p.ZonePosition + new Vector2(0.3f, 0), 10);
        // Half a second lets the dropped tomato come to rest before the burger is started over it.
        host.Step(30);
        p.Buy(0);
        p.CarryAndDrop(p.ZonePosition);
        var burger = BurgerBuilderZone.inst.CurrentBurger!;
        p.AddToBurger(p.Buy(3));
        Assert.Single(burger.toppings);
        // Buying leaves the cheese in the hand and DragTo does not let go, so it is still held
        // when the draw list is read.
        var held = p.Buy(3);
        host.DragTo(p.ZonePosition + new Vector2(0.2f, 1.6f), 10);

        var world = host.scene.drawList.World.ToArray();
        // The name alone is not enough, as two slices of cheese are drawn; the position, to within
        // 0.01, tells the one on the burger from the one in the hand.
        int Index(string sprite, Vector3 at) => Array.FindIndex(world, i => i.sprite?.name == sprite
            && Vector2.Distance(i.position, new Vector2(at.X, at.Y)) < 0.01f);
        int tomato = Index("tomato", loose.gameObject.position);
        int bun = Index("bun_bottom", burger.gameObject.position);
        int cheese = Index("cheese", burger.toppings[0].gameObject.position);
        int hand = Index("cheese", held.gameObject.position);
        // FindIndex gives -1 for something not drawn, and a missing tomato would then pass as
        // drawn before the burger, so the indices are checked first.
        Assert.All(new[] { tomato, bun, cheese, hand }, i => Assert.True(i >= 0));
        Assert.True(tomato < bun && tomato < cheese, "the loose tomato must be drawn before, so behind, the burger");
        Assert.True(hand > bun && hand > cheese, "the piece in the hand must be drawn after, so in front of, the burger");
    }
}
