/*
 * Checks how a line of words becomes input: PressScript.TryParse turns the text into a script, and
 * AddTo writes into one frame whatever the script holds for that frame's index. The first test
 * plays a script over a whole array of frames and reads the taps back; the second checks that a
 * bad word fails the parse and comes back through the out argument.
 */
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Hosting;

public class PressScriptTests
{
    [Fact]
    public void Each_word_is_one_tap_down_on_its_frame_and_up_on_the_next_from_the_thirtieth_frame_on()
    {
        Assert.True(PressScript.TryParse("  Tab Shift+Tab   Pad.DpadDown Enter ", out var script, out _));
        Assert.Equal(4, script.Count);
        // The fourth word ends at FirstFrame + 3 * Every + 1. The array runs on to index
        // FirstFrame + 4 * Every, where a fifth tap would start, so its last frame must be empty.
        var frames = new InputFrame[PressScript.FirstFrame + 4 * PressScript.Every + 1];
        for (int i = 0; i < frames.Length; i++) script.AddTo(i, ref frames[i]);

        int first = PressScript.FirstFrame, every = PressScript.Every;
        Assert.All(frames[..first], f => Assert.Equal(default, f));
        Assert.Equal(InputFrame.Bit(Key.Tab), frames[first].keysDown);
        Assert.Equal(InputFrame.Bit(Key.Tab), frames[first + 1].keysUp);
        Assert.Equal(default, frames[first + 2]);
        Assert.Equal(InputFrame.Bit(Key.Tab) | InputFrame.Bit(Key.LeftShift), frames[first + every].keysHeld);
        Assert.Equal(InputFrame.Bit(PadButton.DpadDown), frames[first + 2 * every].padDown);
        Assert.Equal(InputFrame.Bit(PadButton.DpadDown), frames[first + 2 * every + 1].padUp);
        Assert.Equal(InputFrame.Bit(Key.Enter), frames[first + 3 * every].keysDown);
        Assert.Equal(default, frames[^1]);
    }

    [Theory]
    [InlineData("Tab Jump", "Jump")]
    [InlineData("Pad.Z", "Pad.Z")]
    [InlineData("None", "None")]
    [InlineData("Pad.Count", "Pad.Count")]
    [InlineData("Tab 7", "7")]
    [InlineData("Pad.3", "Pad.3")]
    public void A_word_that_names_no_key_or_button_is_named_back(string text, string wrong)
    {
        Assert.False(PressScript.TryParse(text, out _, out var word));
        Assert.Equal(wrong, word);
    }
}
