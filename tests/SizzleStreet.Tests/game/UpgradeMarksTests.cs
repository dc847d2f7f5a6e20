/*
 * Follows the marks that owned upgrades leave on the cart, from purchase to drawing. Most checks
 * read the frame's draw list through Drawn, AnyDrawn and AllDrawn rather than object flags, so a
 * step has to run after a change before its effect can be seen. The tests cover when a mark
 * appears, how it survives a load and goes with a new game, that it covers nothing the player
 * handles, and that the shop tile shows it too. Picture sizes for the overlap check come from the
 * sprite files and their manifest in the repository's assets folder.
 */
using System.Buffers.Binary;
using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.Desktop;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Menus;
using SizzleStreet.Platform;
using SizzleStreet.Tests.DayEnd;

namespace SizzleStreet.Tests.Game;

public class UpgradeMarksTests
{
    /// <summary>
    /// Built from the enum, so a newly added upgrade is tested without a change here and fails
    /// until it has a mark.
    /// </summary>
    public static TheoryData<Upgrade> Upgrades => [.. Enum.GetValues<Upgrade>()];

    /// <summary>
    /// Looked up again at each use through the current cart, so after a second host is made it
    /// gives that host's marks and not the first one's.
    /// </summary>
    private static UpgradeMarks Marks => CartManager.inst.cartRoot.Find("Upgrade Marks")!.GetComponent<UpgradeMarks>()!;

    /// <summary>Whether every picture of the mark is in the frame's draw list where its object stands (on a bin of "Storage" only while that bin is out).</summary>
    private static bool AllDrawn(HeadlessHost host, UpgradeMarks.Mark mark) =>
        mark.parts.Where(p => p.parent == null || p.parent.activeInHierarchy).All(p => Drawn(host, p));

    /// <summary>
    /// One drawn part is enough, and parts on hidden bins are not set aside as they are in
    /// AllDrawn. The two are therefore not opposites: "not AnyDrawn" means that no part at all is
    /// drawn, while "not AllDrawn" would pass with some still showing.
    /// </summary>
    private static bool AnyDrawn(HeadlessHost host, UpgradeMarks.Mark mark) => mark.parts.Any(p => Drawn(host, p));

    /// <summary>
    /// A part counts as drawn when an item of the frame has the same sprite within 0.001 units of
    /// the part's position. Position matters because several parts may share a sprite.
    /// </summary>
    private static bool Drawn(HeadlessHost host, GameObject part)
    {
        var view = part.GetComponent<SpriteView>()!;
        var at = new Vector2(part.position.X, part.position.Y);
        foreach (ref readonly var it in host.scene.drawList.World)
            if (it.sprite == view.sprite && Vector2.Distance(it.position, at) < 1e-3f) return true;
        return false;
    }

    /// <summary>
    /// Walks one upgrade through three moments: before the purchase, the evening of the purchase
    /// and the next morning.
    /// </summary>
    [Theory]
    [MemberData(nameof(Upgrades))]
    public void An_upgrade_bought_on_the_day_end_panel_shows_its_mark_on_the_cart_from_the_next_morning_and_not_before(Upgrade upgrade)
    {
        string key = upgrade.Key();
        var p = PanelPlayer.Started();
        var host = p.host;
        host.Cart.popularity = -100;
        host.StepSeconds(2);
        var mark = Marks.For(upgrade);
        Assert.NotNull(mark);
        Assert.NotEmpty(mark.parts);
        Assert.False(AnyDrawn(host, mark), "drawn before it was bought");

        p.EndDay();
        // Enough money that the price does not stand in the way; the assertion on UpgradeManager
        // below confirms that the purchase went through.
        host.Cart.money = 1000;
        p.Press(p.Entry(key));
        p.Buy();
        Assert.True(UpgradeManager.Get(upgrade));
        // the rest of the evening on the panel: nothing of the mark, not even under the hidden cart
        host.StepSeconds(3);
        Assert.False(AnyDrawn(host, mark), "drawn on the evening of its purchase");
        // The hidden cart would keep even active parts out of the draw list, so activeSelf is
        // checked too: the parts must be switched off themselves.
        Assert.All(mark.parts, part => Assert.False(part.activeSelf));
        // The marks still stand as they were for day 1, although the upgrade is already owned.
        Assert.Equal(1, Marks.ShownDay);

        // The acceptance screen lies over the panel and has to be closed before the next-day
        // button is clicked.
        p.CloseAcceptance();
        p.Click(p.Panel.nextDayButton.gameObject);
        Assert.True(host.StepUntil(() => !p.Panel.IsOpen, 240));
        // One more frame after the panel closes, so that the draw list holds the new morning.
        host.Step();
        Assert.Equal(2, host.Cart.day);
        Assert.True(AllDrawn(host, mark), "not drawn on the morning after");
    }

    [Fact]
    public void A_game_that_loads_with_upgrades_shows_their_marks_and_a_new_game_takes_them_away()
    {
        var store = new MemoryStore();
        var p = PanelPlayer.Started(store);
        p.EndDay();
        p.host.Cart.money = 1000;
        Upgrade[] bought = [Upgrade.Sunlight, Upgrade.HotGrill, Upgrade.Unspoiled];
        foreach (var upgrade in bought)
        {
            p.Press(p.Entry(upgrade.Key()));
            p.Buy();
        }

        // quitting on the panel: the next start loads the purchases and shows them under the menu and in play
        var host = new HeadlessHost(store: store);
        host.Step();
        Assert.True(AllDrawn(host, Marks.For(Upgrade.Sunlight)!));
        host.StartGame();
        host.Step();
        foreach (var upgrade in bought) Assert.True(AllDrawn(host, Marks.For(upgrade)!), upgrade.Key());
        // Zen was not bought, so its absence shows that the load brings back the purchases and not
        // simply every mark.
        Assert.False(AnyDrawn(host, Marks.For(Upgrade.Zen)!));

        host.Tap(Key.Escape);
        var menu = MainMenuManager.inst.mainMenuPanel;
        host.Click(menu.Find("NewGame")!.GetComponent<UIButton>()!);
        var question = MainMenuManager.inst.screens.Single(s => s.gameObject.name == "NewGamePanel").gameObject;
        // Accepts the button directly under the question or inside its "Scaled" child.
        host.Click((question.Find("StartOver") ?? question.Find("Scaled")!.Find("StartOver"))!.GetComponent<UIButton>()!);
        host.Step();
        Assert.Equal(1, host.Cart.day);
        Assert.All(Marks.marks, m => Assert.False(AnyDrawn(host, m), m.upgrade.Key()));
    }

    /// <summary>A sprite's whole picture in scene units, read from its rendered file.</summary>
    private static Vector2 PictureSize(string sprite, Dictionary<string, float> ppu)
    {
        // In a PNG file the width and height are big-endian integers at bytes 16 and 20, after the
        // 8-byte signature and the header chunk's length and type. Dividing by pixels per unit
        // gives scene units: 200 by 100 pixels at 100 per unit is 2 by 1. A sprite missing from
        // the manifest throws.
        var png = File.ReadAllBytes(Path.Combine(AssetsFolder, "sprites", sprite + ".png"));
        return new Vector2(BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))) / ppu[sprite];
    }

    /// <summary>
    /// Climbs from the folder the tests run in until it meets the solution file, so it does not
    /// depend on how deep the build output lies. Without one it throws, rather than hand back a
    /// path that does not exist.
    /// </summary>
    private static string AssetsFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "SizzleStreet.slnx"))) return Path.Combine(dir.FullName, "assets");
            throw new InvalidOperationException("cannot find the repository root above the test folder");
        }
    }

    /// <summary>What a mark may be drawn over: the picture it decorates, never what stands on or in it.</summary>
    private static bool Decorates(string mark, string under) =>
        (mark.StartsWith("mark_hot_grill", StringComparison.Ordinal) && under == "grill") ||
        (mark == "mark_unspoiled" && under is "bin" or "bin_empty");

    [Fact]
    public void With_every_upgrade_and_a_full_counter_no_mark_is_drawn_over_anything_the_player_works_with()
    {
        var ppu = SpriteManifest.Parse(File.ReadAllText(Path.Combine(AssetsFolder, "sprites", SpriteManifest.FileName)), _ => { })
            .entries.ToDictionary(e => e.name, e => e.ppu);
        var host = new HeadlessHost(seed: 2);
        // Granted before StartGame, so the marks are already out on the first day.
        foreach (var key in UpgradeCatalogue.Keys) UpgradeManager.Grant(key);
        host.StartGame();
        host.Cart.popularity = -100;
        var manager = CustomerManager.inst;
        // Fills the places still empty by hand, since the low popularity keeps customers away. The
        // modulo reuses orders when there are fewer of them than places: with three orders, place
        // 3 gets order 0 again.
        for (int i = 0; i < manager.customers.Count; i++)
            if (!manager.customers[i].customerLoaded) manager.customers[i].LoadCustomer(i, manager.ordersAvailable[i % manager.ordersAvailable.Count]);
        Assert.True(host.StepUntil(() => manager.customerOrderScreenRoots.All(t => t.activeSelf), 60 * 20));
        // a burger on the board and a patty on the grill
        var cook = new Kitchen.Player(host);
        cook.Buy(1);
        cook.CarryAndDrop(cook.GrillPosition);
        host.StepSeconds(1);

        // One copy of a single frame, so that positions and drawing order belong together in the
        // comparisons below.
        var items = host.scene.drawList.World.ToArray();
        var marks = items.Where(i => i.sprite != null && i.sprite.name.StartsWith("mark_", StringComparison.Ordinal)).ToArray();
        // Guards against an empty pass: if marks were missing from the frame, the loops below
        // would have nothing to complain about. Marks that the cart shows itself are not counted.
        Assert.Equal(Marks.marks.Where(m => !m.shownByCart).Sum(m => m.parts.Count), marks.Length);
        // the cart's own body and the street are not worked with; everything from the customers forward is
        var worked = items.Where(i => i.sprite != null && i.order >= PlacesBuilder.OrderCustomer && !i.sprite.name.StartsWith("mark_", StringComparison.Ordinal)
            && i.sprite.name is not ("cart_counter" or "cart_front")).ToArray();
        // An item's place in the frame's list stands for its drawing order, a higher index lying
        // on top. Items are told apart by seq, because the same sprite can occur many times.
        int Index(in DrawItem it)
        {
            for (int k = 0; k < items.Length; k++) if (items[k].seq == it.seq) return k;
            return -1;
        }
        // Compares whole picture rectangles centred on their positions. With widths 2 and 1,
        // centres 1.4 apart overlap (2.8 < 3), while 1.5 apart only touch and do not count. The
        // absolute values allow for negative, mirrored scales.
        bool Overlap(in DrawItem a, in DrawItem b)
        {
            var sa = PictureSize(a.sprite!.name, ppu) * a.scale;
            var sb = PictureSize(b.sprite!.name, ppu) * b.scale;
            return MathF.Abs(a.position.X - b.position.X) * 2 < MathF.Abs(sa.X) + MathF.Abs(sb.X)
                && MathF.Abs(a.position.Y - b.position.Y) * 2 < MathF.Abs(sa.Y) + MathF.Abs(sb.Y);
        }
        foreach (var m in marks)
        {
            foreach (var w in worked)
            {
                // Pairs that do not meet are skipped, and so is a mark on the very fixture it
                // decorates.
                if (!Overlap(m, w) || Decorates(m.sprite!.name, w.sprite!.name)) continue;
                // a mark on the grill may lie where the grill itself lies over something
                bool underItsBase = worked.Any(b => Decorates(m.sprite.name, b.sprite!.name) && Overlap(m, b) && Overlap(b, w) && Index(b) > Index(w));
                // The mark may lie over an item that its own fixture already covers. With the item
                // at index 10, the grill at 12 and the mark at 13, the mark hides nothing that the
                // grill had left in view. Otherwise the mark must come earlier in the list than
                // the item.
                Assert.True(underItsBase || Index(m) < Index(w), $"{m.sprite.name} at {m.position} is drawn over {w.sprite.name} at {w.position}");
            }
        }
    }

    [Fact]
    public void Every_upgrade_tile_shows_the_pictures_of_its_mark_on_a_badge_under_its_tick_and_keeps_its_own_picture()
    {
        var p = PanelPlayer.Started();
        p.EndDay();
        p.Open("Upgrades");
        // Sorting both sides leaves the shop free to choose its order, but a missing or doubled
        // upgrade still fails.
        Assert.Equal(Enum.GetValues<Upgrade>().Order(), p.Panel.upgradesUnlockButtonList.Select(e => e.upgrade!.Value).Order());
        foreach (var entry in p.Panel.upgradesUnlockButtonList)
        {
            var badge = entry.gameObject.GetChild(1).Find("Badge");
            Assert.NotNull(badge);
            var shown = new List<UIImage>();
            badge.GetComponentsInChildren(shown);
            var mark = Marks.For(entry.upgrade!.Value)!;
            // Collected as a set, because repeated parts of a mark need just one picture on the
            // badge. A part named mark_zen is satisfied by mark_zen or by badge_zen.
            var names = shown.Select(i => i.sprite!.name).ToHashSet();
            // each picture of the mark, or where it lies on a fixture of the cart, the badge made of the two
            if (mark.shownByCart) Assert.Contains("badge_storage", names);
            else foreach (var part in mark.parts.Select(o => o.GetComponent<SpriteView>()!.sprite!.name).Distinct())
                Assert.True(names.Contains(part) || names.Contains(part.Replace("mark_", "badge_")), $"{entry.unlockName}: {part} is not on the badge");
            // the shop never draws the cart's own pieces, which are hidden under the panel
            Assert.DoesNotContain("grill", names);
            Assert.DoesNotContain("bin", names);
        }

        // an owned tile: its own picture, then the badge, then the tick over it
        p.host.Cart.money = 1000;
        p.Press(p.Entry("Zen"));
        Assert.Equal(Sprite.Get("up_zen"), p.Panel.acceptanceScreenImage.sprite);
        p.Buy();
        p.CloseAcceptance();
        // Draws a frame with the acceptance screen closed and the tile marked as owned.
        p.host.Step();
        var ui = p.host.scene.drawList.UI.ToArray();
        int picture = Array.FindIndex(ui, i => i.sprite?.name == "up_zen");
        int onBadge = Array.FindIndex(ui, i => i.sprite?.name == "mark_zen");
        // The search starts at the badge, so a tick drawn before it is not taken for the one on
        // top; if none follows, the result is -1 and the assertion fails.
        int tick = Array.FindIndex(ui, onBadge, i => i.sprite?.name == "mark_tick");
        Assert.True(picture >= 0 && picture < onBadge && onBadge < tick, $"picture {picture}, badge {onBadge}, tick {tick}");
    }
}
