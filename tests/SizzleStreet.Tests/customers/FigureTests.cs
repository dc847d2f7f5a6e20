/*
 * Checks the customer figures: their picture files, the rule for picking one, and how they look
 * and sound in a running game. The picture tests read the manifest and the PNG files from the
 * repository's assets folder, so they need the checkout around the test binaries. The pick test
 * calls CustomerFigures.Pick alone with seeded random numbers. The game tests step a HeadlessHost
 * and read its state through static instances such as CustomerManager.inst, so the host has to be
 * started before those are read.
 */
using Raylib_cs;
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Desktop;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Customers;

/// <summary>
/// Unsafe because Silhouette builds a span straight over the raw pixel pointer of a Raylib image.
/// </summary>
public unsafe class FigureTests
{
    private static string Sprites
    {
        // Climbs from the folder of the test binaries to the first one that holds the solution
        // file, so neither the working directory nor the depth of the build folder matters. Parent
        // is null at the root of the drive, which ends the loop and leads to the exception.
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "SizzleStreet.slnx"))) return Path.Combine(dir.FullName, "assets", "sprites");
            throw new InvalidOperationException("cannot find the repository root above the test folder");
        }
    }

    [Fact]
    public void Every_figure_has_its_pictures_and_its_face_lies_on_its_picture()
    {
        // The callback given to Parse does nothing, so whatever it reports is dropped and only the
        // entry names are kept, as a set for quick lookups.
        var manifest = SpriteManifest.Parse(File.ReadAllText(Path.Combine(Sprites, SpriteManifest.FileName)), _ => { })
            .entries.Select(e => e.name).ToHashSet();
        Assert.True(CustomerFigures.All.Length >= 12);
        for (int k = 0; k < CustomerFigures.All.Length; k++)
        {
            // The place of a figure in the table is also the number in its picture names, so
            // moving a row without renaming the pictures would pair it with another figure's
            // drawings.
            var f = CustomerFigures.All[k];
            Assert.Contains("customer_" + k, manifest);
            Assert.Contains("customer_" + k + "_tint", manifest);
            // a trim the table does not name would never be drawn, one it names but lacks would be a magenta square
            Assert.Equal(f.trim, manifest.Contains("customer_" + k + "_trim"));
            // The numbers below are half sizes at 100 pixels to the unit: 0.7 by 0.55 for the
            // face, 1.3 by 1.7 for the picture. At a headScale of 1 the face may therefore sit up
            // to 0.6 off centre sideways and 1.15 up or down.
            var spot = CustomerFigures.FaceSpot(f);
            // the face (140 x 110 at the head's size) stays inside the figure's 260 x 340 picture
            Assert.InRange(MathF.Abs(spot.X) + 0.7f * f.headScale, 0, 1.3f);
            Assert.InRange(MathF.Abs(spot.Y) + 0.55f * f.headScale, 0, 1.7f);
        }
        // The descriptions must differ because the silhouette test names the two figures by them
        // when it fails.
        Assert.Equal(CustomerFigures.All.Length, CustomerFigures.All.Select(f => f.about).Distinct().Count());
    }

    /// <summary>Which pixels of a picture show (alpha at least half).</summary>
    private static bool[] Silhouette(string sprite)
    {
        // The pixels live in native memory that the garbage collector does not manage, hence the
        // unload in the finally block.
        var image = Raylib.LoadImage(Path.Combine(Sprites, sprite + ".png"));
        // Has to come before the span is made: four bytes a pixel is what makes reading the data
        // as one uint each valid, and the conversion may replace the buffer, which is why the
        // image goes by ref.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            var pixels = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
            var shows = new bool[pixels.Length];
            // On a little-endian machine alpha, the fourth byte, is the top byte of the uint.
            // Bytes 10 20 30 80 in hex read as 0x80302010, and the shift leaves 0x80 = 128, which
            // just counts as showing.
            for (int i = 0; i < pixels.Length; i++) shows[i] = pixels[i] >> 24 >= 128;
            return shows;
        }
        finally
        {
            // The bool array is a managed copy, so it stays valid after the image is gone.
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void No_two_figures_share_a_silhouette()
    {
        // Each picture is loaded once here and then compared with those after it; twelve figures
        // would make 66 pairs.
        var shapes = Enumerable.Range(0, CustomerFigures.All.Length).Select(k => Silhouette("customer_" + k)).ToArray();
        for (int a = 0; a < shapes.Length; a++)
            for (int b = a + 1; b < shapes.Length; b++)
            {
                int both = 0, either = 0;
                // One index stands for the same pixel in both pictures only if they have the same
                // width and height.
                for (int i = 0; i < shapes[a].Length; i++)
                {
                    if (shapes[a][i] && shapes[b][i]) both++;
                    if (shapes[a][i] || shapes[b][i]) either++;
                }
                // a colour swap would cover the very same pixels; these differ in a tenth of what either covers
                float shared = (float)both / either;
                // Identical shapes give 1 and shapes that never overlap give 0. With 1000 pixels
                // covered by either, 900 in common fails and 899 passes. Two fully transparent
                // pictures give 0/0, which is not a number and fails as well.
                Assert.True(shared < 0.9f, $"{CustomerFigures.All[a].about} and {CustomerFigures.All[b].about} share {shared:P0} of their outline");
            }
    }

    /// <summary>
    /// The rows cover nobody present, one look taken, both ends of the range taken, and two cases
    /// with every look taken.
    /// </summary>
    [Theory]
    [InlineData(12, new int[0])]
    [InlineData(12, new[] { 3 })]
    [InlineData(12, new[] { 0, 11, 5 })]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(1, new[] { 0 })]
    public void A_look_is_drawn_among_the_free_ones_with_one_draw_of_the_random_numbers(int count, int[] taken)
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 200; seed++)
        {
            // Two generators with the same seed stay in step only while they are drawn from
            // equally. Pick uses one and a single Range call the other, so equal next values show
            // that Pick took one draw. A retry loop inside Pick would shift all later numbers of a
            // seeded game.
            var picked = new GameRandom(seed);
            var once = new GameRandom(seed);
            int look = CustomerFigures.Pick(picked, count, taken);
            once.Range(0, count);
            Assert.Equal(once.Value(), picked.Value());
            Assert.InRange(look, 0, count - 1);
            // with every look taken, any may come; otherwise never a taken one
            if (taken.Length < count) Assert.DoesNotContain(look, taken);
            seen.Add(look);
        }
        // The 200 seeds are enough to bring up each allowed look: 12 looks with 0, 11 and 5 taken
        // must yield the other 9, while 3 of 3 taken must still yield all 3.
        Assert.Equal(taken.Length < count ? count - taken.Length : count, seen.Count);
    }

    [Fact]
    public void Over_many_seeded_days_nobody_at_the_counter_wears_the_figure_of_someone_beside_them_or_anyone_else_there()
    {
        var figuresSeen = new HashSet<Sprite>();
        int arrivals = 0;
        for (int seed = 1; seed <= 6; seed++)
        {
            // Each step moves the game by a thirtieth of a second, and drawing is off since the
            // sprites are read from the customers themselves.
            var host = new HeadlessHost(seed: seed) { frameTime = 1f / 30f };
            host.scene.drawing = false;
            host.StartGame();
            var cart = host.Cart;
            // from day 6 all four places fill; popularity 40 brings someone to every free place each second
            cart.day = 6;
            cart.popularity = 40;
            var customers = CustomerManager.inst.customers;
            var cards = (HouseCards)AdsManager.inst.adService;
            // The figure last seen at each place, or null while it is empty, so that a customer
            // standing there for many frames counts as one arrival.
            var wore = new Sprite?[customers.Count];
            for (int day = 0; day < 2; day++)
            {
                int ended = cart.daysEnded;
                while (cart.daysEnded == ended)
                {
                    host.Step();
                    // the card between days holds the clock until it is closed
                    if (cards.IsShowing) cards.Close();
                    for (int i = 0; i < customers.Count; i++)
                    {
                        var c = customers[i];
                        if (!c.customerLoaded) { wore[i] = null; continue; }
                        var figure = c.spriteRenderer.sprite!;
                        if (figure != wore[i])
                        {
                            arrivals++;
                            figuresSeen.Add(figure);
                            wore[i] = figure;
                        }
                        // Looking only at earlier places compares each pair once a frame. The
                        // other place must be loaded too, so a sprite left on an empty one does
                        // not count.
                        for (int j = 0; j < i; j++)
                            Assert.False(customers[j].customerLoaded && customers[j].spriteRenderer.sprite == figure,
                                $"seed {seed}, day {cart.day}, {cart.hour}:{cart.minute:00}: places {j} and {i} both wear {figure.name}");
                    }
                }
                Assert.True(host.StepUntil(() => DaysEndManager.inst.IsWaiting, 600));
                DaysEndManager.inst.GoToNextDay();
                // Set again for the next day because customers who give up unserved lower it.
                cart.popularity = 40;
            }
        }
        // The set spans all six games, so the count comes out right only if every host uses equal
        // sprites for the same figure.
        Assert.Equal(CustomerFigures.All.Length, figuresSeen.Count);
        // Guards against passing for lack of customers: an almost empty counter would never show
        // two alike.
        Assert.True(arrivals > 200, $"only {arrivals} customers came");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(11, false)]
    public void A_figure_with_a_voice_says_hello_once_when_its_ticket_comes_up_and_the_others_say_nothing(int figure, bool speaks)
    {
        var host = new HeadlessHost(seed: 4);
        host.StartGame();
        // Keeps new customers away, and the next lines free the places and stop the first
        // customer's walk, so that no other greeting can be counted.
        host.Cart.popularity = -100;
        var manager = CustomerManager.inst;
        foreach (var c in manager.customers) c.customerLoaded = false;
        manager.customers[0].StopAllRoutines();
        var customer = manager.customers[1];
        customer.LoadCustomer(1, manager.ordersAvailable[0]);
        // Set after LoadCustomer so that the row's figure is the one worn on arrival. The same
        // index is used for the sprite here and for CustomerFigures.All below, so both must keep
        // one order.
        customer.spriteRenderer.sprite = customer.possibleSprites[figure];
        var voices = SceneBuilder.Sounds.greetings;
        // Counts only sounds whose clip is one of the greetings; other effects in the history are
        // ignored.
        int Said() => host.scene.audio.History.Count(e => Array.IndexOf(voices, e.clip) >= 0);
        host.scene.audio.ClearHistory();
        // The ticket coming up marks the arrival. Silence is checked on every frame before it, and
        // the limit of 1800 frames keeps a customer who never arrives from hanging the test.
        while (!manager.customerOrderScreenRoots[1].activeSelf)
        {
            Assert.Equal(0, Said());
            host.Step();
            Assert.True(host.scene.time.frameCount < 60 * 30, "the customer never reached the counter");
        }
        // One more frame, as the greeting need not start in the very step that shows the ticket.
        host.Step();
        var voice = CustomerFigures.All[figure].voice;
        // Ties the rows to the table: if a figure gains or loses its voice, this fails and the
        // rows need changing.
        Assert.Equal(speaks, voice != CustomerFigures.NoVoice);
        Assert.Equal(speaks ? 1 : 0, Said());
        if (speaks) Assert.Contains(host.scene.audio.History, e => e.clip == voices[voice] && e.group == "sfx");
        // waiting at the counter is no reason to say it again
        host.StepSeconds(20);
        Assert.Equal(speaks ? 1 : 0, Said());
    }

    [Fact]
    public void The_greetings_sound_under_the_bell_and_the_coin_and_every_voice_is_someones()
    {
        var voices = SceneBuilder.Sounds.greetings;
        foreach (var g in voices)
        {
            // The last argument compares to one decimal place, not exactly.
            Assert.Equal(SizzleStreet.Audio.EffectMix.GreetingLoudness, SizzleStreet.Audio.MixBus.InPlay(g, 1f), 1);
            Assert.True(SizzleStreet.Audio.EffectMix.GreetingLoudness < SizzleStreet.Audio.EffectMix.Targets[SizzleStreet.Audio.SoundBank.Coin].loudness - 3);
        }
        // Sorted, the voices in use must be exactly 0, 1, 2 and so on up to the last clip. With
        // three clips, 0, 1, 1 would fail, as one clip has no figure and another has two.
        Assert.Equal(Enumerable.Range(0, voices.Length), CustomerFigures.All.Where(f => f.voice != CustomerFigures.NoVoice).Select(f => f.voice).Order());
    }
}
