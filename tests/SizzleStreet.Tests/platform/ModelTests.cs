/*
 * Checks platform pieces whose results can be worked out by hand: the seeded random source, rich
 * text layout, colour conversion, particles, audio and draw order. The first tests call their
 * subject directly, while the particle and drawing tests put objects in a scene, step it and read
 * its draw list. The audio test reads the scene's play history and mixer without stepping. Each
 * test builds its own objects, so they share no state.
 */
using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

public class ModelTests
{
    [Fact]
    public void Random_ranges_keep_their_ends_and_the_same_seed_repeats()
    {
        // Both generators must make the same calls in the same order, which is why b repeats each
        // range call even though its result is dropped. Leaving one out would shift b's sequence
        // and break the equality check on the next round.
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            float v = a.Value();
            Assert.InRange(v, 0f, 1f);
            Assert.Equal(v, b.Value());
            int k = a.Range(0, 4);
            b.Range(0, 4);
            Assert.InRange(k, 0, 3);
            seen.Add(k);
            float r = a.Range(0.8f, 1.2f);
            b.Range(0.8f, 1.2f);
            Assert.InRange(r, 0.8f, 1.2f);
        }
        // Each of 0, 1, 2 and 3 has to turn up, so the upper end of a whole-number range is left
        // out. An empty range such as 3 to 3 gives back its lower end.
        Assert.Equal(4, seen.Count);
        Assert.Equal(3, new GameRandom(1).Range(3, 3));
    }

    [Fact]
    public void Colour_tags_split_text_into_coloured_runs_and_bounds_span_the_lines()
    {
        var rt = new RichText();
        rt.Layout("Total <color=#ff0000>$5.00</color>\nnext", 10, new ApproxTextMeasurer());
        Assert.Equal(3, rt.Runs.Count);
        Assert.Null(rt.Runs[0].color);
        Assert.Equal(new Color(1, 0, 0, 1), rt.Runs[1].color);
        Assert.Equal(1, rt.Runs[2].line);
        Assert.Equal("$5.00", rt.RunText(1).ToString());
        Assert.Equal("Total $5.00\nnext", rt.PlainText);
        // The tags take no room: "Total $5.00" has 11 characters, each 5 wide at size 10, and two
        // lines of 10 make the height 20.
        Assert.Equal(new Vector2(11 * 5, 20), rt.bounds);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0.2f, 0.4f, 0.8f, 0.6111111f, 0.75f, 0.8f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    public void Colours_go_to_hue_saturation_value_and_back(float r, float g, float b, float h, float s, float v)
    {
        // For 0.2, 0.4, 0.8 the largest part is 0.8 and the spread is 0.6, so saturation is 0.6 /
        // 0.8 = 0.75 and hue is (4 + (0.2 - 0.4) / 0.6) / 6 = 0.6111. Grey has no spread, so hue
        // and saturation are both 0.
        Color.ToHsv(new Color(r, g, b), out var hh, out var ss, out var vv);
        float[] expected = [h, s, v, r, g, b, 0.5f];
        var back = Color.FromHsv(hh, ss, vv, 0.5f);
        float[] actual = [hh, ss, vv, back.r, back.g, back.b, back.a];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 4);
    }

    [Fact]
    public void A_tag_that_does_not_parse_is_shown_as_it_stands()
    {
        var rt = new RichText();
        rt.Layout("a <color=nope>b", 10, new ApproxTextMeasurer());
        Assert.Equal("a <color=nope>b", rt.PlainText);
    }

    [Fact]
    public void A_particle_effect_emits_then_ends_and_removes_itself()
    {
        var scene = new Scene();
        var o = new GameObject("fx");
        var e = new ParticleEmitter { sprite = Sprite.Get("fx_puff"), burst = 5, emissionRate = 10, duration = 0.5f, lifeMin = 0.3f, lifeMax = 0.3f };
        o.AddComponent(e);
        scene.Add(o);
        scene.Step(1 / 60f, default);
        scene.Step(1 / 60f, default);
        Assert.True(e.ParticleCount >= 5);
        Assert.Equal(e.ParticleCount, scene.drawList.CountWorld("fx_puff"));
        // Emission lasts 0.5 s and a particle lives 0.3 s, so the effect should be over after
        // about 0.8 s, or 48 frames. The limit of 60 leaves some slack and keeps a stuck effect
        // from looping for good.
        for (int i = 0; i < 60 && o.IsAlive; i++) scene.Step(1 / 60f, default);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void One_shots_are_recorded_with_volume_pitch_and_group_and_the_mixer_gives_gains()
    {
        var scene = new Scene();
        var o = new GameObject("a");
        var src = o.AddComponent(new AudioSource { group = "sfx", volume = 0.5f, pitch = 1.1f });
        scene.Add(o);
        var clip = new AudioClip("beep", new float[4410]);
        src.PlayOneShot(clip, 0.8f);
        src.PlayOneShot(clip, 0.8f);
        Assert.Equal(2, scene.audio.CountPlays("beep"));
        var e = scene.audio.History[0];
        // The recorded volume is the source's 0.5 times the call's 0.8. The clip's 4410 samples
        // last 0.1 s, which means 44100 samples a second.
        Assert.Equal(0.4f, e.volume, 5);
        Assert.Equal(1.1f, e.pitch);
        Assert.Equal(0.1f, clip.length, 5);
        scene.mixer.SetFloat("sfxVol", -80);
        Assert.Equal(0f, scene.mixer.GroupGain("sfx"));
        Assert.Equal(1f, scene.mixer.GroupGain("music"));
    }

    [Fact]
    public void World_drawing_is_sorted_by_order_then_depth_with_the_smaller_depth_in_front()
    {
        var scene = new Scene();
        void Add(string sprite, int order, float depth)
        {
            var o = new GameObject(sprite) { localPosition = new Vector3(0, 0, depth) };
            o.AddComponent(new SpriteView { sprite = Sprite.Get(sprite), sortingOrder = order });
            scene.Add(o);
        }
        Add("front", 0, -1);
        Add("top", 5, 10);
        Add("back", 0, 3);
        Add("sky", -30, -50);
        Add("behind", -10, 0);
        scene.Step(0.01f, default);
        var names = new List<string>();
        foreach (var it in scene.drawList.World) names.Add(it.sprite!.name);
        // The list runs from back to front. Order decides first, so "sky" at -30 is drawn before
        // the rest despite its depth of -50; depth only settles the tie at order 0, where 3 comes
        // before -1.
        Assert.Equal(["sky", "behind", "back", "front", "top"], names);
    }
}
