/*
 * Starts the game in a named showcase, lets it run for a while and checks that the promised state
 * is on show. ShowcaseTests reads the state from the scene's managers and components, and the sky
 * from the draw list; AnswerShowcaseTests reads the words from the draw list, as they are drawn.
 * Most tests go through a Showing helper that boots, starts and steps the game, while those that
 * need another length of play build their own host.
 */
using SizzleStreet.Customers;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;

namespace SizzleStreet.Tests.Hosting;

public class ShowcaseTests
{
    [Theory]
    [InlineData("morning", "Day 6 - 8:00am", 0, "bg_sky_morning")]
    [InlineData("noon", "Day 6 - 1:00pm", 0, "bg_sky_day")]
    [InlineData("evening", "Day 6 - 6:30pm", 0, "bg_sky_night")]
    [InlineData("night", "Day 6 - 7:45pm", 0, "bg_sky_night")]
    [InlineData("drizzle", "Day 6 - 1:00pm", 1, "bg_sky_day")]
    [InlineData("rain", "Day 6 - 1:00pm", 2, "bg_sky_day")]
    public void A_picture_showcase_holds_its_hour_and_its_weather(string what, string time, int rain, string frontSky)
    {
        var host = new HeadlessHost(new BootOptions { seed = 4, showcase = what });
        host.StartGame();
        // long enough for two weather steps and a few hundred clock passes
        host.StepSeconds(130);
        Assert.Equal(time, SizzleStreet.Game.StatusBar.inst!.timeText!.text);
        Assert.Equal(rain, WeatherManager.inst.rainingIntensity);
        // the sky drawn last is the one in front
        string? sky = null;
        // Each later match overwrites the one before, so the loop ends with the front sky. Skies
        // at an alpha of 0.9 or less are passed over, so one that is nearly or wholly faded out
        // does not count.
        foreach (ref readonly var it in host.scene.drawList.World)
            if (it.sprite?.name.StartsWith("bg_sky_") == true && it.color.a > 0.9f) sky = it.sprite.name;
        Assert.Equal(frontSky, sky);
    }

    /// <summary>
    /// Three seconds is long enough for a state that is not held to drift, so exact values read
    /// afterwards also show that the showcase stands still.
    /// </summary>
    private static HeadlessHost Showing(string what)
    {
        var host = new HeadlessHost(new BootOptions { seed = 5, showcase = what });
        host.StartGame();
        host.StepSeconds(3);
        return host;
    }

    [Fact]
    public void The_grill_showcase_holds_five_patties_at_their_stages_each_with_its_gauge()
    {
        var host = Showing("grill");
        var grill = host.scene.FindFirst<Grill>()!;
        var patties = grill.itemsBeingCooked.OrderBy(i => i.gameObject.position.X).ToList();
        Assert.Equal(["Raw Meat Patty", "Raw Meat Patty", "Meat Patty", "Meat Patty", "Burnt Meat Patty"], patties.Select(p => p.data.name));
        // A raw patty is done at 6 seconds, so the one at 5.5 would have turned during the three
        // seconds played if the grill were cooking.
        Assert.Equal([3f, 5.5f, 0.5f, 4f, 0.5f], patties.Select(p => p.cookedValue));
        var gauges = host.scene.FindFirst<GrillGauges>()!.Gauges.Where(g => g.gameObject.activeInHierarchy).ToList();
        Assert.Equal(5, gauges.Count);
        // The gauges agree with the stages above: two raw patties count seconds, two cooked ones
        // show the check and the burnt one shows the cross.
        Assert.Equal(2, gauges.Count(g => g.seconds.gameObject.activeSelf));
        Assert.Equal(2, gauges.Count(g => g.check.activeSelf));
        Assert.Single(gauges, g => g.cross.activeSelf);
    }

    [Fact]
    public void The_moods_showcase_holds_four_customers_from_content_to_angry()
    {
        var host = Showing("moods");
        var customers = CustomerManager.inst.customers;
        Assert.All(customers, c => Assert.True(c.customerLoaded && !c.Unloading));
        // The time each customer has waited is an exact share of the full patience, even after
        // three seconds of play, so their waiting is held too.
        Assert.Equal(Showcase.PatienceShares.Select(s => s * Customer.Patience), customers.Select(c => c.timeTaken));
        Assert.Equal(["face_content", "face_impatient", "face_angry", "face_angry"],
            customers.Select(c => c.gameObject.GetComponent<CustomerLook>()!.face.sprite!.name));
    }

    [Fact]
    public void The_burger_showcase_stacks_every_food_and_both_sauces()
    {
        var host = Showing("burger");
        var burger = BurgerBuilderZone.inst.CurrentBurger!;
        Assert.True(burger.burgerComplete);
        var names = burger.toppings.Select(t => t.data.name).ToHashSet();
        // The bottom bun is left out because it starts the burger and is not counted among its
        // toppings. Spoiled foods and those with a base food are not expected either.
        foreach (var food in host.content.foods.Where(f => !f.spoiled && !f.isBottomBun && f.baseFoodData == null))
            Assert.Contains(food.name, names);
    }

    [Fact]
    public void The_serve_showcase_charges_a_piece_and_serves_a_perfect_burger()
    {
        // Showing would play three seconds and could miss the moment. Stepping stops on the frame
        // of the sale, within 30 steps, while the coins are still in flight.
        var host = new HeadlessHost(new BootOptions { seed = 5, showcase = "serve" });
        host.StartGame();
        Assert.True(host.StepUntil(() => Stats.today_burgersSold == 1, 30));
        Assert.Equal(1, Stats.today_perfectOrders);
        Assert.True(SizzleStreet.Effects.CoinFlights.inst!.Flying > 0);
    }
}

public class AnswerShowcaseTests
{
    /// <summary>
    /// The length of play is a parameter because the words do not all come up after the same time:
    /// the quit question is read after one second, the guide after five.
    /// </summary>
    private static HeadlessHost Showing(string what, float seconds)
    {
        var host = new HeadlessHost(new BootOptions { seed = 3, showcase = what });
        host.StartGame();
        host.StepSeconds(seconds);
        return host;
    }

    /// <summary>
    /// Gathers the texts in the interface part of the draw list, as the last step left it. An item
    /// holds no string of its own to compare, so the list is asked for it.
    /// </summary>
    private static List<string> UiTexts(HeadlessHost host)
    {
        var drawn = host.scene.drawList;
        return [.. drawn.UI.ToArray().Where(i => i.kind == SizzleStreet.Platform.DrawKind.Text).Select(i => drawn.TextOf(i))];
    }

    /// <summary>
    /// The words are matched as the start of a text, so "Step 1 of" holds whatever the number of
    /// steps is.
    /// </summary>
    [Theory]
    [InlineData("quit", 1f, "Quit now? Today's sales are lost")]
    [InlineData("refuse-money", 3f, "You need $140.00 more")]
    [InlineData("refuse-bins", 3f, "Every bin is full: take Cheese or Lettuce out of its bin first")]
    [InlineData("refuse-ads", 3f, "You need $40.00 more")]
    [InlineData("accept-owned", 3f, "Owned")]
    [InlineData("guide", 5f, "Step 1 of")]
    public void Each_answer_s_showcase_shows_its_words(string what, float seconds, string words)
    {
        var host = Showing(what, seconds);
        Assert.Contains(UiTexts(host), t => t.StartsWith(words, StringComparison.Ordinal));
    }

    [Fact]
    public void The_mistake_showcase_shows_the_note_of_the_missing_mustard()
    {
        var host = Showing("mistake", 3f);
        var drawn = host.scene.drawList;
        // The note is looked for among the world's items, not the interface's, so UiTexts would
        // not find it.
        Assert.Contains(drawn.World.ToArray(), i => i.kind == SizzleStreet.Platform.DrawKind.Text && drawn.TextOf(i) == "No mustard");
    }
}
