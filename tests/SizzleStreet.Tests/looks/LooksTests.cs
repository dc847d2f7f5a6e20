/*
 * Tests the looks from the shop screen to the cart and the save. The helpers open the screen on
 * the day-end panel and click a tile and then the action button, so EndDay has to come before
 * them. Other tests write look keys straight into a store and boot a host on it, to see how saved,
 * conflicting or damaged states are read. Looks and View go through the static LooksManager.inst
 * and so follow whichever run is current, which matters once a test holds two hosts. The last test
 * reads the draw list to check what covers what.
 */
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Looks;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using SizzleStreet.Tests.DayEnd;

namespace SizzleStreet.Tests.Looks;

/// <summary>The cart's looks bought on the day-end panel through the pointer, worn one of a part, shown from the next morning and kept with the save.</summary>
public sealed class LooksTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets a folder name of its
    /// own, and Dispose removes the folder if a store created it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-looks-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private static LooksManager Looks => LooksManager.inst!;
    /// <summary>
    /// Gives -1 for an unknown name, so a misspelt look fails at the list access that follows.
    /// </summary>
    private static int Index(string name) => Looks.looks.FindIndex(l => l.name == name);
    private static SpriteView View(LookKind kind) => Looks.views[(int)kind];

    /// <summary>
    /// Goes in by the control under the panel's shop title, as a player would, and makes sure the
    /// screen is showing before its tiles are used.
    /// </summary>
    private static LooksScreen OpenScreen(PanelPlayer p)
    {
        p.host.Click(p.Panel.mainPanelCg.gameObject.Find("ShopTitle")!.Find(LooksInstall.PanelControl)!.GetComponent<UIButton>()!);
        var screen = p.host.scene.FindFirst<LooksScreen>()!;
        Assert.True(screen.screen.activeSelf);
        return screen;
    }

    /// <summary>
    /// The tile only selects. The action button then does what the look's state calls for: buys it
    /// and puts it on, puts on one already bought, or takes off one that is worn.
    /// </summary>
    private static void Pick(PanelPlayer p, LooksScreen screen, string look)
    {
        p.host.Click(screen.tiles[Index(look)].button);
        p.host.Click(screen.action);
    }

    [Fact]
    public void A_look_bought_on_the_panel_is_saved_at_once_shows_on_the_cart_the_next_morning_and_after_a_restart()
    {
        var p = PanelPlayer.Started(new FileStore(folder, _ => { }));
        var cart = p.host.Cart;
        p.EndDay();
        cart.money = 5000;
        var screen = OpenScreen(p);
        Pick(p, screen, "Mint Paint");
        Assert.True(Looks.IsWorn(Index("Mint Paint")));
        Assert.Equal(5000 - Looks.looks[Index("Mint Paint")].price, cart.money);
        Assert.Equal(LooksScreen.OnTheCart, screen.tiles[Index("Mint Paint")].status.text);
        // the cart is away behind the panel: it puts the look on with the next morning
        Assert.False(View(LookKind.Paint).gameObject.activeSelf);

        // the purchase is on disk before the night is over
        var meanwhile = new HeadlessHost(store: new FileStore(folder, _ => { }));
        meanwhile.Step();
        Assert.True(LooksManager.inst!.IsWorn(Index("Mint Paint")));
        Assert.Equal("look_paint_mint", LooksManager.inst.views[(int)LookKind.Paint].sprite!.name);

        // Makes the first run current again. Without this, View below would read the second host's
        // cart, where the paint is already on.
        p.host.scene.run.MakeCurrent();
        p.Click(screen.screen.Find("Close")!);
        p.Click(p.Panel.nextDayButton.gameObject);
        Assert.True(View(LookKind.Paint).gameObject.activeSelf);
        Assert.Equal("look_paint_mint", View(LookKind.Paint).sprite!.name);
        Assert.False(View(LookKind.Awning).gameObject.activeSelf);
    }

    [Fact]
    public void The_cart_wears_one_look_of_a_part_and_a_look_it_cannot_afford_says_what_is_missing()
    {
        var p = PanelPlayer.Started();
        var cart = p.host.Cart;
        p.EndDay();
        cart.money = 2500;
        var screen = OpenScreen(p);
        Pick(p, screen, "Candy Awning");
        Pick(p, screen, "Lemon Awning");
        // Putting on the second awning moves the first from worn back to bought, so it stays
        // owned.
        Assert.Equal(LooksManager.Bought, Looks.state[Index("Candy Awning")]);
        Assert.Equal(LooksManager.Worn, Looks.state[Index("Lemon Awning")]);
        Assert.Equal(LooksScreen.BoughtText, screen.tiles[Index("Candy Awning")].status.text);

        // the one bought before goes back on, for nothing
        float money = cart.money;
        Pick(p, screen, "Candy Awning");
        Assert.Equal(Index("Candy Awning"), Looks.WornOf(LookKind.Awning));
        Assert.Equal(money, cart.money);
        // The candy awning is still selected and now worn, so the same button takes it off and
        // leaves the part bare, which WornOf reports as -1.
        p.host.Click(screen.action);
        Assert.Equal(-1, Looks.WornOf(LookKind.Awning));
        Assert.Equal("Put on the cart", screen.actionLabel.text);

        p.host.Click(screen.tiles[Index("Gold Plaque")].button);
        Assert.Equal("Need " + Money.Text(Looks.looks[Index("Gold Plaque")].price - cart.money) + " more", screen.actionLabel.text);
        Assert.False(screen.action.interactable);
        // Clicks the disabled button anyway, to show that neither the look nor the money changes.
        p.host.Click(screen.action);
        Assert.False(Looks.IsBought(Index("Gold Plaque")));
        Assert.Equal(money, cart.money);
    }

    [Fact]
    public void A_save_with_two_looks_worn_of_one_part_keeps_the_first_on_with_one_line_and_a_damaged_state_is_mended()
    {
        // A stored 2 means worn. Two paints claim the same part, and 9 is no known state.
        var store = new MemoryStore();
        store.SetInt("look_Mint Paint", 2);
        store.SetInt("look_Sky Paint", 2);
        store.SetInt("look_Warm Bulbs", 9);
        store.SetInt("look_Wooden Plaque", 2);
        var lines = new List<string>();
        var host = new HeadlessHost(new BootOptions { seed = 1, store = store, logSink = (_, l) => lines.Add(l) });
        host.Step();
        Assert.Equal(Index("Mint Paint"), Looks.WornOf(LookKind.Paint));
        // The paint that loses its place is kept as bought, while the unreadable state falls back
        // to not bought. Each leaves a line in the log.
        Assert.Equal(LooksManager.Bought, Looks.state[Index("Sky Paint")]);
        Assert.Equal(LooksManager.NotBought, Looks.state[Index("Warm Bulbs")]);
        Assert.Contains(lines, l => l.Contains("'look_Sky Paint' is worn with 'Mint Paint'"));
        Assert.Contains(lines, l => l.Contains("'look_Warm Bulbs' holds 9"));
        // what a save holds is on the cart from the first morning
        Assert.Equal("look_sign_wood", View(LookKind.Sign).sprite!.name);
        Assert.True(View(LookKind.Sign).gameObject.activeSelf);
        // The keys carry the look's name, and SaveKeys.For maps such a key to the one shared entry
        // for looks.
        Assert.Equal(SaveKeys.Look, SaveKeys.For("look_Gold Plaque"));
    }

    [Fact]
    public void A_new_game_takes_every_look_off_and_forgets_them()
    {
        var store = new MemoryStore();
        store.SetInt("look_Night Awning", 2);
        var host = new HeadlessHost(new BootOptions { seed = 1, store = store });
        host.Step();
        Assert.True(View(LookKind.Awning).gameObject.activeSelf);
        DataManager.ClearData(keepOptions: true);
        // The cart changes its looks with the morning, so a day is started before the awning is
        // checked.
        host.Cart.StartDay();
        Assert.All(Looks.state, s => Assert.Equal(LooksManager.NotBought, s));
        Assert.False(View(LookKind.Awning).gameObject.activeSelf);
        // a new game's save holds no key of the looks
        Assert.False(store.HasKey("look_Night Awning"));
    }

    [Fact]
    public void Every_look_is_drawn_behind_the_bins_the_grill_the_board_the_counter_and_the_upgrades_marks_and_in_front_of_the_cart_front()
    {
        var store = new MemoryStore();
        // One look for each of the four parts, and below them the upgrades whose marks have to
        // stay visible, are stored up front so that a single frame draws them together.
        foreach (var name in (string[])["Plum Paint", "Night Awning", "Party Bulbs", "Gold Plaque"]) store.SetInt("look_" + name, 2);
        foreach (var upgrade in (string[])["Open Early", "Rainy Days", "Connection", "Rent Deal"]) store.SetInt("upgrade_" + upgrade, 1);
        var host = new HeadlessHost(new BootOptions { seed = 1, store = store });
        host.StartGame();
        host.Step();
        var world = host.scene.drawList.World.ToArray();
        // A later place in the list is drawn over an earlier one. This finds a sprite's first
        // entry, so for a sprite drawn several times the look has to come before the earliest. It
        // gives -1 when the sprite is not drawn.
        int At(string sprite) => Array.FindIndex(world, d => d.sprite?.name == sprite);
        int front = At("cart_front");
        string[] looks = ["look_paint_plum", "look_awning_navy", "look_lights_party", "look_sign_gold"];
        string[] over = ["bin", "grill", "burger_zone", "cart_counter", "mark_open_early", "mark_rainy_days", "mark_connection", "mark_rent_deal"];
        // Without this check a missing front would be -1, and the test that a look comes after it
        // would pass for nothing.
        Assert.True(front >= 0);
        foreach (var look in looks)
        {
            int at = At(look);
            Assert.True(at > front, $"{look} is drawn behind the cart's front");
            foreach (var thing in over)
            {
                int first = At(thing);
                Assert.True(first >= 0, thing);
                Assert.True(at < first, $"{look} is drawn over {thing}");
            }
        }
    }
}
