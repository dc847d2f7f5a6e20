/*
 * Checks that the high-contrast mapping makes text readable without losing its hue, and that fills
 * change only where they should. Text colours are mapped by UiContrast.Text and measured with
 * Ratio against the background they are meant for.
 */
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

/// <summary>The high-contrast interface's colours, by the relative luminance and contrast ratio of the accessibility guidelines.</summary>
public class UiContrastTests
{
    /// <summary>
    /// Sorting the luminances makes the argument order irrelevant. Equal colours give 1, and black
    /// on white gives 1.05 / 0.05 = 21.
    /// </summary>
    private static double Ratio(Color a, Color b)
    {
        double la = UiContrast.Luminance(a), lb = UiContrast.Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static TheoryData<string, float, float, float> TextColours => new()
    {
        { "ink", 0.23f, 0.14f, 0.09f },
        { "tomato title", 0.9f, 0.3f, 0.22f },
        { "price", 0.62f, 0.36f, 0.05f },
        { "muted hint", 0.48f, 0.33f, 0.22f },
        { "summary green", 0f, 0.5f, 0f },
        { "summary red", 1f, 0f, 0f },
        { "cream label", 1f, 0.96f, 0.86f },
        { "mustard", 0.98f, 0.76f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(TextColours))]
    public void Every_text_colour_reads_at_seven_to_one_on_the_white_card_or_on_the_dark_dimmer_and_keeps_its_hue(string name, float r, float g, float b)
    {
        var before = new Color(r, g, b);
        var after = UiContrast.Text(before);
        var onCard = UiContrast.Fill(UiPalette.Cream);
        Assert.Equal(Color.white, onCard);
        // The colour before mapping decides the background: dark text is measured on the white
        // card, light text on the dark edge colour.
        bool dark = !UiContrast.IsLight(before);
        double ratio = dark ? Ratio(after, onCard) : Ratio(after, UiContrast.Edge);
        Assert.True(ratio >= 7, $"{name}: {ratio:F1}:1");
        // the strongest channel stays the strongest, so a red loss still reads red
        int Strongest(Color c) => c.r >= c.g && c.r >= c.b ? 0 : c.g >= c.b ? 1 : 2;
        // Ties go to red, then green. A grey has no strongest channel, so the check is skipped for
        // it.
        if (before.r != before.g || before.g != before.b) Assert.Equal(Strongest(before), Strongest(after));
        Assert.Equal(before.a, after.a);
    }

    [Fact]
    public void The_dimmers_behind_cards_go_nearly_opaque_and_coloured_controls_keep_their_fill()
    {
        var dim = new Color(0.08f, 0.04f, 0.02f, 0.58f);
        // Only the dimmer's alpha changes; its colour channels stay. Opaque mustard and fully
        // transparent clear must come back untouched, so an invisible fill does not turn into a
        // visible one.
        Assert.Equal(dim.WithAlpha(UiContrast.DimOpacity), UiContrast.Fill(dim));
        var mustard = new Color(0.98f, 0.76f, 0.25f, 1f);
        Assert.Equal(mustard, UiContrast.Fill(mustard));
        Assert.Equal(Color.clear, UiContrast.Fill(Color.clear));
    }
}
