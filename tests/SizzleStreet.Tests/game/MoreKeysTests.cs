/*
 * Follows a key binding all the way round: captured on the keys page, named on its label, written
 * to the store as the key's number, and read back by a new host. The other tests hold the rules
 * this rests on, namely fixed key numbers, one input bit per key, and names that fit the platform.
 * Bindings live in OptionsManager.inst, which the Options property reads afresh each time, so
 * after a second host is built it shows what that host loaded.
 */
using SizzleStreet.Menus;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using SizzleStreet.Tests.Persistence;

namespace SizzleStreet.Tests.Game;

/// <summary>The arrows, Shift, Ctrl, Alt and the keypad as the player's keys: bound on the keys page, named, saved, and read back from old saves as they were.</summary>
public sealed class MoreKeysTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a folder of
    /// its own and none reads another's save.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-more-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the restart test writes to the folder; for the others it does not exist, and
        // deleting it would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private static OptionsManager Options => OptionsManager.inst;

    /// <summary>
    /// Takes every key from Up to the last before Count, so a key added at the end of the enum is
    /// tested without a change here. The walk relies on the enum's numbers having no gaps.
    /// </summary>
    public static TheoryData<Key> NewKeys()
    {
        var keys = new TheoryData<Key>();
        for (var k = Key.Up; k < Key.Count; k++) keys.Add(k);
        return keys;
    }

    [Theory]
    [MemberData(nameof(NewKeys))]
    public void A_new_key_bound_on_the_keys_page_shows_its_name_pauses_and_survives_a_restart(Key key)
    {
        var first = new HeadlessHost(store: new FileStore(folder, _ => { }));
        first.StartGame();
        var keysPage = Options.gameObject.Find("OptionsPanel")!.Find("Scaled")!.Find("Keys Page")!;
        var capture = keysPage.GetComponent<KeyCapture>()!;
        MoreOptionsTests.OpenOptions(first);
        first.Click(Options.gameObject.Find("OptionsPanel")!.Find("Scaled")!.Find("Keys Tab")!.GetComponent<UIButton>()!);
        first.Click(keysPage.Find("Key pause")!.GetComponent<UIButton>()!);
        // The click on the "Key pause" row makes the page wait for a key, so this press is taken
        // as the new binding.
        first.Tap(key);
        Assert.Equal(KeyBindings.Name(key), capture.labels[KeyBindings.Pause].text);
        Assert.Equal(key, Options.keys[KeyBindings.Pause]);
        first.Tap(Key.Escape);
        // A second FileStore on the same folder reads what is really on disk, not what the first
        // one holds in memory.
        Assert.Equal((int)key, new FileStore(folder, _ => { }).GetInt("option_key_pause"));

        var second = new HeadlessHost(store: new FileStore(folder, _ => { }));
        second.StartGame();
        Assert.Equal(key, Options.keys[KeyBindings.Pause]);
        Assert.DoesNotContain(second.scene.log.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal));
        // P must no longer pause once another key is bound; the new key then both pauses and
        // resumes.
        second.Tap(Key.P);
        Assert.False(second.Cart.timePaused);
        second.Tap(key);
        Assert.True(second.Cart.timePaused);
        second.Tap(key);
        Assert.False(second.Cart.timePaused);
    }

    [Fact]
    public void The_keypads_Enter_which_the_window_also_reports_as_Enter_binds_as_the_keypads_own()
    {
        var host = SaveGameTests.Loaded(new MemoryStore());
        var keysPage = Options.gameObject.Find("OptionsPanel")!.Find("Scaled")!.Find("Keys Page")!;
        MoreOptionsTests.OpenOptions(host);
        host.Click(Options.gameObject.Find("OptionsPanel")!.Find("Scaled")!.Find("Keys Tab")!.GetComponent<UIButton>()!);
        host.Click(keysPage.Find("Key burger")!.GetComponent<UIButton>()!);
        var both = InputFrame.Bit(Key.Enter) | InputFrame.Bit(Key.KeypadEnter);
        // The frame is built by hand because both keys have to go down in the same one. Enter has
        // the lower number, 3, so a search that stops at the first pressed key would bind the
        // wrong one.
        host.scene.Step(host.frameTime, new InputFrame { keysDown = both });
        Assert.Equal(Key.KeypadEnter, Options.keys[KeyBindings.Burger]);
    }

    /// <summary>
    /// The flag picks the Mac names, which differ for some keys: "Left Ctrl" becomes "Left Control"
    /// and the right Alt key "Right Option". Others, such as the keypad's, read the same on both.
    /// </summary>
    public static TheoryData<Key, bool, string> Names => new()
    {
        { Key.P, false, "P" },
        { Key.Digit7, false, "7" },
        { Key.Escape, false, "Esc" },
        { Key.F11, false, "F11" },
        { Key.Tab, false, "Tab" },
        { Key.Up, false, "Up arrow" },
        { Key.Down, false, "Down arrow" },
        { Key.Left, false, "Left arrow" },
        { Key.Right, true, "Right arrow" },
        { Key.LeftShift, false, "Left Shift" },
        { Key.RightShift, true, "Right Shift" },
        { Key.LeftControl, false, "Left Ctrl" },
        { Key.RightControl, false, "Right Ctrl" },
        { Key.LeftControl, true, "Left Control" },
        { Key.LeftAlt, false, "Left Alt" },
        { Key.RightAlt, false, "Right Alt" },
        { Key.RightAlt, true, "Right Option" },
        { Key.Keypad0, false, "Keypad 0" },
        { Key.Keypad9, true, "Keypad 9" },
        { Key.KeypadDecimal, false, "Keypad ." },
        { Key.KeypadDivide, false, "Keypad /" },
        { Key.KeypadMultiply, false, "Keypad *" },
        { Key.KeypadSubtract, false, "Keypad -" },
        { Key.KeypadAdd, false, "Keypad +" },
        { Key.KeypadEnter, false, "Keypad Enter" },
        { Key.KeypadEqual, false, "Keypad =" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_key_is_named_as_the_keyboard_names_it(Key key, bool mac, string name) => Assert.Equal(name, KeyBindings.Name(key, mac));

    /// <summary>
    /// Saves hold a key as its bare number, so renumbering the enum would silently change players'
    /// bindings. The twelve numbers pin both ends of each run: A to Z is 6 to 31, the digits 32 to
    /// 41, F1 to F10 42 to 51. F11 and F12 stand apart at 4 and 5.
    /// </summary>
    [Fact]
    public void The_keys_keep_the_numbers_old_saves_hold_and_the_saves_table_takes_every_new_one()
    {
        // the numbers a save has held since keys could first be bound
        Assert.Equal([1, 2, 3, 4, 5, 6, 31, 32, 41, 42, 51, 52],
            new[] { Key.Escape, Key.Space, Key.Enter, Key.F11, Key.F12, Key.A, Key.Z, Key.Digit0, Key.Digit9, Key.F1, Key.F10, Key.Tab }.Select(k => (int)k));
        var store = new MemoryStore();
        store.SetInt("option_key_pause", 52);
        store.SetInt("option_key_bin1", 42);
        store.SetInt("option_key_burger", 3);
        store.SetInt("option_key_mute", (int)Key.KeypadEqual);
        store.SetInt("option_key_fullscreen", (int)Key.Up);
        var host = SaveGameTests.Loaded(store);
        Assert.Equal((Key.Tab, Key.F1, Key.Enter, Key.KeypadEqual, Key.Up),
            (Options.keys[KeyBindings.Pause], Options.keys[KeyBindings.Bin1], Options.keys[KeyBindings.Burger], Options.keys[KeyBindings.Mute], Options.keys[KeyBindings.Fullscreen]));
        Assert.DoesNotContain(host.scene.log.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal));
        // Each key option has its own rule for mending saved values. It must hand KeypadEqual back
        // unchanged and report no problem; an upper limit that stopped at Tab would fail here.
        foreach (var k in OptionKeys.keyBindings)
        {
            var rule = SaveKeys.For(k.name);
            Assert.Equal((int)Key.KeypadEqual, rule.Mend((int)Key.KeypadEqual, out var problem));
            Assert.Null(problem);
        }
    }

    [Fact]
    public void Every_key_has_a_bit_of_its_own_in_an_input_frame()
    {
        // A UInt128 has 128 bits and each key takes one, so the enum cannot grow past that without
        // a wider frame.
        Assert.True((int)Key.Count <= 128);
        var seen = UInt128.Zero;
        for (var k = Key.Escape; k < Key.Count; k++)
        {
            var bit = InputFrame.Bit(k);
            Assert.NotEqual(UInt128.Zero, bit);
            // No earlier key may have used this bit, or pressing one key would also count as the
            // other.
            Assert.Equal(UInt128.Zero, seen & bit);
            seen |= bit;
        }
    }

    /// <summary>
    /// The line takes three forms. A run within one keyboard row shrinks to its ends, with a shared
    /// word said once, as in "Keypad 1-7"; other short names are parted by spaces, and long ones by
    /// commas.
    /// </summary>
    public static TheoryData<Key[], string> BinRows => new()
    {
        { [Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4, Key.Keypad5, Key.Keypad6, Key.Keypad7], "  -  Keypad 1-7 take from a bin  -  " },
        { [Key.A, Key.B, Key.C, Key.D, Key.E, Key.F, Key.G], "  -  A-G take from a bin  -  " },
        // one after the other in the list of keys, but not one row of the keyboard
        { [Key.Digit7, Key.Digit8, Key.Digit9, Key.F1, Key.F2, Key.F3, Key.F4], "  -  7 8 9 F1 F2 F3 F4 take from a bin  -  " },
        { [Key.Up, Key.Down, Key.Left, Key.Right, Key.LeftShift, Key.RightShift, Key.Keypad0],
            "  -  Up arrow, Down arrow, Left arrow, Right arrow, Left Shift, Right Shift, Keypad 0 take from a bin  -  " },
    };

    [Theory]
    [MemberData(nameof(BinRows))]
    public void The_tutorials_line_reads_a_row_of_bin_keys_as_one_and_other_keys_one_by_one(Key[] bins, string part)
    {
        var host = SaveGameTests.Loaded(new MemoryStore());
        for (int i = 0; i < bins.Length; i++) Options.BindKey(KeyBindings.Bin1 + i, bins[i]);
        var panel = host.scene.ui.root.Find("Tutorial")!.Find("TutorialPanel")!;
        // The keys line is found as the panel's last child, so a child added after it would break
        // this lookup. No frame is stepped after BindKey, so the text has to change at once.
        var line = panel.GetChild(panel.childCount - 1).Find("Keys")!.GetComponent<UIText>()!;
        Assert.Contains(part, line.text);
        Assert.Equal(TutorialKeysBuilder.KeysLine(Options.keys), line.text);
    }
}
