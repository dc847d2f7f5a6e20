/*
 * Checks how a waiting customer shows its patience: the mood on face and brows, the shaking of the
 * last seconds, the colour of its place, and the bar and cards of its ticket. Waiting sets up a
 * game with customers at chosen places, and time is then stepped forward to see how the pictures
 * change. The rules behind them, such as MoodFor, PatienceLeft and Shape, are also tested directly
 * with plain numbers. Patience lasts 65 seconds throughout, so the times used here depend on that
 * length.
 */
using SizzleStreet.Customers;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Customers;

public class CustomerLookTests
{
    /// <summary>A started game where nobody arrives by chance, with customers loaded at the given places and walked in.</summary>
    private static HeadlessHost Waiting(params int[] places)
    {
        var host = new HeadlessHost(seed: 4);
        host.StartGame();
        // This rules out arrivals by chance, but not the forced one after eleven empty ticks, so
        // tests should look at the places they asked for and not at the total count.
        host.Cart.popularity = -100;
        var manager = CustomerManager.inst;
        foreach (var c in manager.customers) c.customerLoaded = false;
        // Clearing the flag does not stop routines already running on place 0, so these are ended
        // before the place may be loaded again.
        manager.customers[0].StopAllRoutines();
        // The remainder wraps round a menu with fewer orders than places, so any place gets a
        // valid order.
        foreach (int p in places) manager.customers[p].LoadCustomer(p, manager.ordersAvailable[p % manager.ordersAvailable.Count]);
        // The order screen turns on once the customer has walked in. The extra step afterwards
        // lets the look and the ticket catch up before a test reads them.
        Assert.True(host.StepUntil(() => places.All(p => manager.customerOrderScreenRoots[p].activeSelf), 3000));
        host.Step();
        return host;
    }

    /// <summary>
    /// Reads the manager of the current game, so a host must have been built first.
    /// </summary>
    private static CustomerLook Look(int place) => CustomerManager.inst.customers[place].gameObject.GetComponent<CustomerLook>()!;

    /// <summary>
    /// The limits belong to the worse mood: exactly 0.5 is already impatient and exactly 0.8
    /// already angry. When leaving, the waiting limits no longer count, so 0.9 is content after a
    /// serve, while a share past 1 means the patience ran out.
    /// </summary>
    [Theory]
    [InlineData(0f, false, Mood.Content)]
    [InlineData(0.49f, false, Mood.Content)]
    [InlineData(0.5f, false, Mood.Impatient)]
    [InlineData(0.79f, false, Mood.Impatient)]
    [InlineData(0.8f, false, Mood.Angry)]
    [InlineData(1f, false, Mood.Angry)]
    // walking away: happy after a serve, angry after giving up
    [InlineData(0.9f, true, Mood.Content)]
    [InlineData(1.01f, true, Mood.Angry)]
    public void The_mood_follows_the_share_of_patience_used(float share, bool leaving, Mood mood) =>
        Assert.Equal(mood, CustomerLook.MoodFor(share, leaving));

    /// <summary>
    /// From runs parallel to All and must begin at 0 and rise strictly. Otherwise a share near zero
    /// would have no mood, or one mood would hide another.
    /// </summary>
    [Fact]
    public void Every_mood_shows_from_a_greater_share_than_the_one_before_and_has_its_face_and_brows_among_the_art()
    {
        Assert.Equal(Moods.All.Length, Moods.From.Length);
        Assert.Equal(0f, Moods.From[0]);
        for (int m = 1; m < Moods.All.Length; m++) Assert.True(Moods.From[m] > Moods.From[m - 1], Moods.All[m].ToString());
        // Climbs from the test binaries to the folder holding the solution file, since the art is
        // checked in the source tree and not in the build output.
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repo.FullName, "SizzleStreet.slnx"))) repo = repo.Parent!;
        foreach (var mood in Moods.All)
            foreach (var part in (string[])["face_", "brows_"])
                Assert.True(File.Exists(Path.Combine(repo.FullName, "assets", "sprites", part + mood.ArtName() + ".png")), part + mood.ArtName());
    }

    /// <summary>
    /// The times fall well inside the three moods: 10 / 65 is about 0.15, 45 / 65 about 0.69 and 60
    /// / 65 about 0.92, against limits of 0.5 and 0.8.
    /// </summary>
    [Theory]
    [InlineData(10f, "face_content")]
    [InlineData(45f, "face_impatient")]
    [InlineData(60f, "face_angry")]
    public void A_waiting_customer_shows_its_mood_on_its_face_and_brows(float waited, string face)
    {
        var host = Waiting(1);
        host.StepSeconds(waited);
        var look = Look(1);
        Assert.Equal(face, look.face.sprite!.name);
        Assert.Equal(face.Replace("face_", "brows_"), look.brows.sprite!.name);
    }

    [Fact]
    public void Only_the_last_ten_seconds_shake_and_only_the_pictures_move()
    {
        var host = Waiting(1);
        var customer = CustomerManager.inst.customers[1];
        var figure = Look(1).figure;
        // Steps the game at 60 steps a second and returns the figure's largest sideways offset.
        // Looking after each step matters, as a single reading could catch the shake while it
        // passes through the centre.
        float Widest(float seconds)
        {
            float widest = 0;
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                host.Step();
                widest = MathF.Max(widest, MathF.Abs(figure.localPosition.X));
            }
            return widest;
        }
        // After 54 of the 65 seconds about 11 are left, so the figure must not have moved at all.
        // The next second brings the wait to its last ten.
        Assert.Equal(0f, Widest(54f));
        var spot = customer.gameObject.localPosition;
        float shake = Widest(1f);
        Assert.InRange(shake, 0.01f, 0.07f);
        // The figure is a child that shakes on its own, while the customer object must keep its
        // exact position.
        Assert.Equal(spot, customer.gameObject.localPosition);
        // a paused customer stands still
        host.Cart.timePaused = true;
        // One step under the pause lets the figure return to the centre before it is measured.
        host.Step();
        Assert.Equal(0f, Widest(1f));
    }

    /// <summary>
    /// The first argument is patience used, not real time. With Zen the clock runs at 0.8 of its
    /// speed, so (65 - 55) / 0.8 = 12.5 real seconds remain, and ten remain at 57, as 8 / 0.8 = 10.
    /// </summary>
    [Fact]
    public void With_zen_the_shake_starts_ten_seconds_before_the_slower_clock_runs_out()
    {
        Assert.Equal(10f, CustomerLook.SecondsLeft(55f, zen: false), 4);
        Assert.Equal(12.5f, CustomerLook.SecondsLeft(55f, zen: true), 4);
        Assert.Equal(10f, CustomerLook.SecondsLeft(57f, zen: true), 4);
    }

    [Fact]
    public void Neighbours_never_wear_the_same_colour_even_in_the_same_look()
    {
        var host = new HeadlessHost(seed: 4);
        // one look for everybody, so only the place colour tells them apart
        foreach (var c in CustomerManager.inst.customers) c.possibleSprites.RemoveRange(1, c.possibleSprites.Count - 1);
        host.StartGame();
        host.Cart.popularity = -100;
        var manager = CustomerManager.inst;
        // Starts at 1 because place 0 is left to the opening customer. The wait below goes on
        // until that one is loaded too.
        for (int p = 1; p < 4; p++) manager.customers[p].LoadCustomer(p, manager.ordersAvailable[0]);
        Assert.True(host.StepUntil(() => manager.customers.All(c => c.customerLoaded), 100));
        host.Step();
        for (int p = 0; p + 1 < 4; p++)
        {
            Assert.Same(manager.customers[p].spriteRenderer.sprite, manager.customers[p + 1].spriteRenderer.sprite);
            Assert.Same(Look(p).tint.sprite, Look(p + 1).tint.sprite);
            Assert.NotEqual(Look(p).tint.color, Look(p + 1).tint.color);
        }
        // Stricter than the neighbours need: no two places may share a colour, wherever they
        // stand.
        for (int a = 0; a < CustomerLook.PlaceColours.Length; a++)
            for (int b = a + 1; b < CustomerLook.PlaceColours.Length; b++)
                Assert.NotEqual(CustomerLook.PlaceColours[a], CustomerLook.PlaceColours[b]);
    }

    /// <summary>
    /// A look added to possibleSprites needs an entry in the tint, trim and brow colour lists as
    /// well, or the counts part here. Faces and brow pictures go by mood instead, hence three of
    /// each.
    /// </summary>
    [Fact]
    public void Every_look_has_its_tinted_part_and_its_brows()
    {
        var host = new HeadlessHost();
        var customer = CustomerManager.inst.customers[0];
        var look = Look(0);
        Assert.Equal(customer.possibleSprites.Count, look.tintSprites.Count);
        Assert.Equal(customer.possibleSprites.Count, look.trimSprites.Count);
        Assert.Equal(customer.possibleSprites.Count, look.browColours.Count);
        Assert.Equal(3, look.faces.Length);
        Assert.Equal(3, look.browSprites.Length);
    }

    /// <summary>
    /// The share left is 1 - waited / 65, held at zero, so 70 seconds gives an empty bar and not a
    /// negative one.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(32.5f, 0.5f)]
    [InlineData(65f, 0f)]
    [InlineData(70f, 0f)]
    public void The_patience_bar_empties_over_the_customers_patience(float waited, float left) =>
        Assert.Equal(left, TicketBoard.PatienceLeft(waited), 4);

    [Fact]
    public void The_patience_bar_turns_from_green_through_yellow_to_red()
    {
        Assert.Equal(TicketBoard.Calm, TicketBoard.PatienceColour(1f));
        Assert.Equal(TicketBoard.Uneasy, TicketBoard.PatienceColour(0.5f));
        Assert.Equal(TicketBoard.Urgent, TicketBoard.PatienceColour(0f));
        // redder and less green all the way down
        float lastGreen = 2f;
        for (float left = 1f; left >= 0f; left -= 0.05f)
        {
            var c = TicketBoard.PatienceColour(left);
            Assert.True(c.g <= lastGreen + 1e-5f);
            lastGreen = c.g;
        }
    }

    /// <summary>
    /// The bar scales about its centre, so it must also move left by half of what it loses. From
    /// width 1 at 0 to width 0.5 its centre goes to -0.25, and the left edge stays at -0.5.
    /// </summary>
    [Fact]
    public void A_waiting_customers_ticket_bar_shrinks_from_the_right_and_changes_colour()
    {
        var host = Waiting(2);
        var ticket = CustomerManager.inst.customerOrderScreenRoots[2];
        var bar = ticket.GetComponent<TicketBoard>()!.barFill;
        float fullWidth = bar.localScale.X;
        float left = bar.localPosition.X - fullWidth * 0.5f;
        var full = bar.GetComponent<SpriteView>()!.color;
        host.StepSeconds(32.5f);
        Assert.Equal(fullWidth * 0.5f, bar.localScale.X, 2);
        Assert.Equal(left, bar.localPosition.X - bar.localScale.X * 0.5f, 3);
        Assert.NotEqual(full, bar.GetComponent<SpriteView>()!.color);
    }

    /// <summary>
    /// Four is the exception: filling rows of three would give 3 and 1, so it becomes two rows of
    /// two. Five and six keep three columns.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 3, 1)]
    [InlineData(4, 2, 2)]
    [InlineData(5, 3, 2)]
    [InlineData(6, 3, 2)]
    public void Cards_go_three_a_row_and_four_two_and_two(int lines, int columns, int rows) =>
        Assert.Equal((columns, rows), TicketBoard.Shape(lines));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Every_row_of_cards_is_centred_over_the_customer(int lines)
    {
        // Grouping by the exact Y works only if cards of one row get the very same height. A row
        // of two must then stand half a step either side of the centre, even below a row of three.
        var rows = Enumerable.Range(0, lines).Select(k => TicketBoard.SlotPosition(k, lines)).GroupBy(p => p.Y);
        foreach (var row in rows)
        {
            Assert.Equal(0f, row.Sum(p => p.X), 4);
            var xs = row.Select(p => p.X).Order().ToArray();
            for (int i = 1; i < xs.Length; i++) Assert.Equal(TicketBoard.ColumnStep, xs[i] - xs[i - 1], 4);
        }
        Assert.Equal(0f, TicketBoard.SlotPosition(0, lines).Y);
    }

    [Fact]
    public void Neighbouring_boards_keep_clear_of_each_other()
    {
        // the widest board, three cards, fits between two places with room to spare
        float width = 2 * TicketBoard.ColumnStep + 0.88f + 0.24f;
        // The distance between the centres of places 0 and 1, less one full board width, is the
        // free space between two boards.
        float gap = PlacesBuilder.PlaceX[1] - PlacesBuilder.PlaceX[0] - width;
        Assert.True(gap >= 0.5f, $"only {gap} between boards");
    }
}
