/*
 * Opens the tutorial from the main menu and compares its pages with the rules and content of the
 * game. Opened boots a host, with edited content if asked, and clicks HowToPlay; Texts and
 * Pictures then read one page by its child index under tutorialPanel, so page numbers here count
 * from 0 and reordering the pages breaks these tests. Both find the panel through
 * TutorialManager.inst, which is why most tests ignore the host Opened returns.
 */
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Menus;

/// <summary>What "How to play" says is what the game does: its rules, its prices, its pictures and its day.</summary>
public class HowToPlayTextTests
{
    private static HeadlessHost Opened(bool relaxed = false, Action<GameContent>? edit = null)
    {
        var host = new HeadlessHost(seed: 4, editContent: edit);
        host.Step();
        // Set before the click, so that the pages open on a game that is already relaxed or not.
        host.Cart.relaxed = relaxed;
        host.Click(MainMenuManager.inst.mainMenuPanel.Find("HowToPlay")!.GetComponent<UIButton>()!);
        return host;
    }

    private static List<string> Texts(int page)
    {
        var texts = new List<UIText>();
        TutorialManager.inst.tutorialPanel.GetChild(page).GetComponentsInChildren(texts, includeInactive: true);
        // the page itself waits hidden for its turn; a text hidden on it is left out
        return texts.Where(t => t.gameObject.activeSelf).Select(t => t.text).ToList();
    }

    private static List<string> Pictures(int page)
    {
        var images = new List<UIImage>();
        TutorialManager.inst.tutorialPanel.GetChild(page).GetComponentsInChildren(images, includeInactive: true);
        // Gives one entry for each image, in the order the search finds them, with an empty name
        // where there is no sprite. The ticket test relies on that order.
        return images.Select(i => i.sprite?.name ?? "").ToList();
    }

    [Fact]
    public void The_pages_tell_of_the_trash_bin_patience_popularity_and_spoiling_and_that_any_order_will_do()
    {
        Opened();
        var all = string.Join("\n", Enumerable.Range(0, 7).SelectMany(Texts));
        Assert.Contains("trash bin", all);
        Assert.Contains("after 65 seconds the customer walks away", all);
        Assert.Contains("point of popularity", all);
        Assert.Contains("spoils", all);
        Assert.Contains("Any order will do", all);
        Assert.DoesNotContain("ticket's order", all);
        Assert.Contains("trash_bin", Pictures(0));
    }

    [Fact]
    public void The_ticket_shows_no_buns_as_the_counter_s_tickets_do()
    {
        Opened();
        var pictures = Pictures(2);
        int slots = pictures.Count(p => p == "ticket_slot");
        Assert.Equal(3, slots);
        // Starts at the ticket's board, drops the slots, then skips the board itself: board, slot,
        // lettuce, slot, cheese would leave lettuce and cheese.
        var onTicket = pictures.SkipWhile(p => p != "ticket_board_3x1").Where(p => p != "ticket_slot").Skip(1).ToList();
        Assert.DoesNotContain("bun_bottom", onTicket);
        Assert.DoesNotContain("bun_top", onTicket);
    }

    [Fact]
    public void The_shop_s_prices_and_the_bin_s_cost_come_from_the_content()
    {
        Opened(edit: c =>
        {
            // Differs from the usual $30, so a price written into the page instead of read from
            // the content would fail.
            c.shopIngredients.First(e => e.name == "Tomato").price = 33;
            c.foods.First(f => f.isBottomBun).cost = 0.4f;
        });
        Assert.Contains("$33", Texts(6));
        Assert.Contains("-$0.40", Texts(0));
    }

    [Theory]
    [InlineData(false, "Rent of $95.00 is due at the end of every seventh day.", "after 65 seconds")]
    [InlineData(true, "A relaxed game has no rent to pay.", "after 130 seconds")]
    public void A_relaxed_game_leaves_out_the_rent_and_tells_its_own_patience(bool relaxed, string rentLine, string patience)
    {
        Opened(relaxed);
        var last = Texts(6);
        Assert.Contains(rentLine, last);
        // One check covers both cases: the rent sample must be there in a normal game and absent
        // in a relaxed one.
        Assert.Equal(!relaxed, last.Any(t => t.StartsWith("Rent: -$", StringComparison.Ordinal)));
        Assert.Contains(Texts(4), t => t.Contains(patience));
    }

    [Fact]
    public void Before_play_the_status_bar_behind_the_pages_names_the_day_play_will_start()
    {
        var host = Opened();
        host.Step();
        Assert.Equal("Day 1 - 7:00am", StatusBar.inst!.timeText!.text);
    }
}
