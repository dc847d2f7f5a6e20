/*
 * Checks how the day-end shop answers presses it can and cannot carry out, by colour, text, sound
 * and the controls it offers. OnThePanel brings a game to the open panel with a chosen amount of
 * money, and PanelPlayer then presses the controls. Refusals counts the refusal cue in the audio
 * history, which OnThePanel clears, so a count covers the whole test since then. A refusal must
 * leave the purchase, the bins and the advertising days as they were.
 */
using SizzleStreet.DayEnd;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.DayEnd;

/// <summary>Every press in the shop is answered: what it cannot do looks unavailable and says why, with the refusal's sound.</summary>
public class ShopAnswerTests
{
    /// <summary>
    /// The money is set after the day end, so nothing charged there can change the amount, and the
    /// audio history is cleared last so that earlier sounds do not count.
    /// </summary>
    private static PanelPlayer OnThePanel(float money)
    {
        var p = PanelPlayer.Started();
        p.EndDay();
        p.host.Cart.money = money;
        p.host.scene.audio.ClearHistory();
        return p;
    }

    private static int Refusals(PanelPlayer p) =>
        p.host.scene.audio.History.Count(e => e.clip == SceneBuilder.Sounds.refusedCue);

    private static Color ColourOf(GameObject control) => control.GetComponent<UIButton>()!.color;

    /// <summary>
    /// The answer is price less money: 120 - 119.99 = 0.01 for Hot Grill, 500 - 360 = 140 for
    /// Assistance and 80 - 20 = 60 for Bacon.
    /// </summary>
    [Theory]
    [InlineData("Hot Grill", 119.99f, "You need $0.01 more")]
    [InlineData("Assistance", 360f, "You need $140.00 more")]
    [InlineData("Bacon", 20f, "You need $60.00 more")]
    public void An_offer_beyond_the_money_looks_unavailable_and_says_how_much_more_is_needed(string name, float money, string answer)
    {
        var p = OnThePanel(money);
        var entry = p.Entry(name);
        p.Press(entry);
        Assert.Equal(DaysEndManager.inst.shortColour, entry.priceText!.color);
        Assert.Equal(DaysEndManager.inst.unavailableColour, ColourOf(p.Panel.acceptanceScreenYesButton));
        // Opening the offer only shows that it is out of reach; the words and the sound wait for
        // the press on the buy control.
        Assert.Equal("", p.Panel.acceptanceScreenAnswerText.text);
        Assert.Equal(0, Refusals(p));

        p.Buy();
        Assert.False(entry.unlocked);
        Assert.Equal(answer, p.Panel.acceptanceScreenAnswerText.text);
        Assert.Equal(1, Refusals(p));
        // The buy control stays active after a refusal, so it can be pressed again.
        Assert.Equal("yes", p.Offer());

        // with the money it is offered as ever, and the answer is gone
        p.CloseAcceptance();
        p.host.Cart.money = 1000;
        // The screen was closed first, so this press opens it anew and its colour and answer are
        // set for the new amount.
        p.Press(entry);
        Assert.NotEqual(DaysEndManager.inst.unavailableColour, ColourOf(p.Panel.acceptanceScreenYesButton));
        Assert.Equal("", p.Panel.acceptanceScreenAnswerText.text);
        p.Buy();
        Assert.True(entry.unlocked);
        // Still the one refusal from before: a purchase that goes through must not play the cue.
        Assert.Equal(1, Refusals(p));
    }

    [Fact]
    public void A_bought_upgrade_says_owned_where_its_buy_control_was()
    {
        var p = OnThePanel(200);
        var entry = p.Entry("Hot Grill");
        p.Press(entry);
        Assert.False(p.Panel.acceptanceScreenOwned.activeSelf);
        p.Buy();
        Assert.Equal("nothing", p.Offer());
        Assert.True(p.Panel.acceptanceScreenOwned.activeInHierarchy);
        Assert.Equal(ShopTexts.Owned, p.Panel.acceptanceScreenOwned.Find("Words")!.GetComponent<UIText>()!.text);
        // an ingredient's screen never says it
        p.Press(p.Entry("Cheese"));
        Assert.False(p.Panel.acceptanceScreenOwned.activeSelf);
    }

    [Fact]
    public void Put_in_a_bin_with_every_bin_full_names_the_foods_to_take_out_and_the_grid_marks_the_foods_in_bins()
    {
        var p = OnThePanel(200);
        var cart = p.host.Cart;
        var onion = p.Entry("Onion");
        p.Press(onion);
        p.Buy();
        // Buying an ingredient does not put it in a bin; it only turns the offer into add, which
        // is refused while the bins are full.
        Assert.Equal("add", p.Offer());
        Assert.Equal(DaysEndManager.inst.unavailableColour, ColourOf(p.Panel.acceptanceScreenAddIngredientButton));

        p.Click(p.Panel.acceptanceScreenAddIngredientButton);
        Assert.Equal("Every bin is full: take Cheese or Lettuce out of its bin first", p.Panel.acceptanceScreenAnswerText.text);
        Assert.Equal(1, Refusals(p));
        Assert.DoesNotContain(onion.foodData!, cart.myIngredientList);

        // the grid: a bin on the tiles of the foods in bins, none on the others
        Assert.True(p.Entry("Cheese").inBinMark!.activeInHierarchy);
        Assert.True(p.Entry("Lettuce").inBinMark!.activeInHierarchy);
        Assert.False(onion.inBinMark!.activeSelf);

        // taking Lettuce out makes room: the offer is whole again and Onion goes in
        p.Press(p.Entry("Lettuce"));
        p.Click(p.Panel.acceptanceScreenRemoveIngredientButton);
        Assert.False(p.Entry("Lettuce").inBinMark!.activeSelf);
        // Onion's offer is opened again because its colour depends on the bins, which have changed
        // since it was last shown.
        p.Press(onion);
        Assert.NotEqual(DaysEndManager.inst.unavailableColour, ColourOf(p.Panel.acceptanceScreenAddIngredientButton));
        p.Click(p.Panel.acceptanceScreenAddIngredientButton);
        Assert.Equal("", p.Panel.acceptanceScreenAnswerText.text);
        Assert.True(onion.inBinMark.activeInHierarchy);
        Assert.Equal(1, Refusals(p));
    }

    [Fact]
    public void Advertising_beyond_the_money_looks_unavailable_and_says_how_much_more_is_needed()
    {
        var p = OnThePanel(250);
        p.Open("Advertising");
        var three = p.Panel.advertisingScreen.Find("ThreeDays")!;
        var one = p.Panel.advertisingScreen.Find("OneDay")!;
        Assert.NotEqual(DaysEndManager.inst.unavailableColour, ColourOf(three));
        // Three days cost 200, so 250 pays once and leaves 50. That is too little for either
        // offer, and the second press lacks 200 - 50 = 150.
        p.Click(three);
        Assert.Equal(3, p.host.Cart.advertisingEffectDays);
        Assert.Equal(DaysEndManager.inst.unavailableColour, ColourOf(three));
        Assert.Equal(DaysEndManager.inst.unavailableColour, ColourOf(one));
        p.Click(three);
        // The refused press must not add days: 3 stays 3 and does not become 6.
        Assert.Equal(3, p.host.Cart.advertisingEffectDays);
        Assert.Equal("You need $150.00 more", p.Panel.advertisingAnswerText.text);
        Assert.Equal(1, Refusals(p));
        // drawn on the screen
        p.host.Step();
        var drawn = p.host.scene.drawList;
        Assert.Contains(drawn.UI.ToArray(), i => i.kind == DrawKind.Text && drawn.TextOf(i) == "You need $150.00 more");
    }

    [Fact]
    public void Each_upgrade_tile_says_in_a_line_under_its_name_what_it_does()
    {
        var p = OnThePanel(100);
        p.Open("Upgrades");
        // Checked on the content first, since comparing a tile with an empty summary would pass
        // without showing anything.
        Assert.All(p.host.content.shopUpgrades, e => Assert.False(string.IsNullOrWhiteSpace(e.summary), e.name));
        foreach (var entry in p.Panel.upgradesUnlockButtonList)
        {
            var line = entry.gameObject.Find("Summary")!.GetComponent<UIText>()!;
            // Single also fails when two upgrades share a name, or when a tile has no matching
            // upgrade.
            Assert.Equal(p.host.content.shopUpgrades.Single(e => e.name == entry.unlockName).summary, line.text);
            // Measured from the laid-out text, so a longer summary or a larger font fails here
            // before it spills over the tile.
            Assert.True(line.GetBounds().X <= line.size.X, entry.unlockName + ": the line is wider than its tile");
        }
        Assert.Equal("Faster grill", p.Entry("Hot Grill").gameObject.Find("Summary")!.GetComponent<UIText>()!.text);
    }
}
