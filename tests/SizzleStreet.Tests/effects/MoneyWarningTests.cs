/*
 * These tests play the kitchen through a headless host and look at what a purchase shows the
 * player. The first reads the red figures that rise when pieces are bought, where quick presses of
 * one bin add up into one popup. The second drives the cart's money across zero and watches the
 * status bar's colour and its warning. Both start from Player.Kitchen and step the host, since
 * merging, flashing and hiding all depend on elapsed time.
 */
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Platform;
using SizzleStreet.Tests.Kitchen;

namespace SizzleStreet.Tests.Effects;

public class MoneyWarningTests
{
    /// <summary>
    /// A charge is told from other popups by the en dash its text starts with, and hidden popups or
    /// popups with hidden text are left out.
    /// </summary>
    private static List<Popup> Charges(SizzleStreet.Hosting.HeadlessHost host)
    {
        var popups = new List<Popup>();
        host.scene.FindAll(popups);
        return [.. popups.Where(p => p.gameObject.activeSelf && p.text.gameObject.activeSelf && p.text.text.StartsWith('\u2013'))];
    }

    [Fact]
    public void Quick_presses_of_one_bin_show_one_running_figure_and_a_slower_press_a_new_one()
    {
        var (host, p) = Player.Kitchen();
        var bin = CartManager.inst.itemSpawners[3];
        string Cost(float dollars) => "\u2013$" + dollars.ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
        float each = bin.foodData!.cost;
        // each piece let go on the board, out of the bin's way
        void BuyQuickly(int k)
        {
            p.Buy(k);
            host.DragTo(p.ZonePosition + new System.Numerics.Vector2(0, 1), 3);
            host.ReleaseHere();
        }
        for (int i = 0; i < 3; i++) BuyQuickly(3);
        var charge = Assert.Single(Charges(host));
        Assert.Equal(Cost(3 * each), charge.text.text);
        Assert.Equal(VeskColors.inst.FailRedColor, charge.text.color);

        // another bin has its own figure
        BuyQuickly(0);
        Assert.Equal(2, Charges(host).Count);

        // past half a second, the next press of the same bin starts afresh
        host.StepSeconds(PopupManager.MergeSeconds + 0.1f);
        BuyQuickly(3);
        Assert.Contains(Charges(host), c => c.text.text == Cost(each));
        // Four times the price would mean the late press had been added to the three earlier ones.
        Assert.DoesNotContain(Charges(host), c => c.text.text == Cost(4 * each));
    }

    [Fact]
    public void Below_zero_the_money_turns_red_and_the_first_time_in_a_day_a_warning_says_pieces_still_cost_money()
    {
        var (host, p) = Player.Kitchen();
        var bar = StatusBar.inst!;
        // Half a unit is less than the piece bought below costs, so that one purchase crosses
        // zero.
        host.Cart.money = 0.5f;
        host.Step();
        Assert.Equal(bar.moneyColour, bar.moneyText!.color);
        Assert.False(bar.belowZeroWarning!.activeSelf);

        p.Buy(1);
        host.StepSeconds(StatusBar.FlashTime + 0.1f);
        Assert.True(host.Cart.money < 0);
        Assert.Equal(bar.belowZeroColour, bar.moneyText.color);
        Assert.True(bar.belowZeroWarning.activeInHierarchy);
        var drawn = host.scene.drawList;
        Assert.Contains(drawn.UI.ToArray(), i => i.kind == DrawKind.Text && drawn.TextOf(i) == StatusBarBuilder.BelowZeroWarning);

        // short, and once a day
        host.StepSeconds(StatusBar.WarningSeconds);
        Assert.False(bar.belowZeroWarning.activeSelf);
        // Going above zero for a frame makes the next drop a second crossing on the same day,
        // which must colour the money but not bring the warning back.
        host.Cart.money = 1;
        host.Step();
        host.Cart.money = -1;
        host.Step(2);
        Assert.False(bar.belowZeroWarning.activeSelf);
        Assert.Equal(bar.belowZeroColour, bar.moneyText.color);
    }
}
