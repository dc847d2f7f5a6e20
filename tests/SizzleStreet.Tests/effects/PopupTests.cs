/*
 * Covers the short-lived things the game shows over the scene: text and picture popups from
 * PopupManager, and particle effects from ParticleEffectsManager. Each test takes a stepped
 * headless host from Host, spawns something, sets a frame time that gives easy sums, and steps a
 * counted number of frames. Results are read from the objects, from a scene search through Live,
 * and from the draw list, so something that has ended must be gone from what is drawn too.
 */
using System.Numerics;
using SizzleStreet.Effects;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Effects;

public class PopupTests
{
    /// <summary>
    /// The first step comes before anything is spawned, as the tests go on to use the managers'
    /// shared instances. The quarter-second frame is only a starting value that several tests
    /// replace.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.Step();
        host.frameTime = 0.25f;
        return host;
    }

    private static List<Popup> Live(HeadlessHost host)
    {
        var list = new List<Popup>();
        host.scene.FindAll(list);
        return list;
    }

    [Fact]
    public void A_popup_whose_lifetime_equals_its_duration_stays_and_is_gone_the_frame_after()
    {
        var host = Host();
        // 1/16 s adds up exactly: eight frames make a lifetime of exactly 0.5
        host.frameTime = 0.0625f;
        var popup = PopupManager.inst.SpawnTextPopupPrefab("hello", new Vector3(1, 2, 0), Color.white, 1f, 0.5f);
        // Eight frames of 0.0625 s give exactly 0.5, and a popup goes only when its lifetime
        // exceeds its duration. The ninth frame makes 0.5625 and removes it. With a step such as
        // 0.1 the sum could miss the boundary by rounding.
        host.Step(8);
        Assert.Equal(0.5f, popup.Lifetime);
        Assert.Contains(popup, Live(host));
        Assert.Contains(host.scene.drawList.World.ToArray(), i => i.kind == DrawKind.Text && host.scene.drawList.TextOf(i) == "hello");
        host.Step();
        Assert.DoesNotContain(popup, Live(host));
        var list = host.scene.drawList;
        Assert.DoesNotContain(list.World.ToArray(), i => i.kind == DrawKind.Text && list.TextOf(i) == "hello");
    }

    [Fact]
    public void A_text_popup_fits_its_background_to_the_text_and_rises_a_quarter_unit_a_second()
    {
        var host = Host();
        var popup = PopupManager.inst.SpawnTextPopupPrefab("Perfect! - Fast", new Vector3(0, 1, 0), Color.white, 1f, 4f);
        var b = popup.text.GetBounds();
        // The background is the text's bounds plus one unit in all, divided by the sprite's own
        // size to give a scale. Bounds 3 wide with a sprite size of 4 would give a scale of 1.
        Assert.Equal((b.X + 1f) / popup.textBgSpriteSize, popup.textBg.gameObject.localScale.X, 4);
        Assert.Equal((b.Y + 1f) / popup.textBgSpriteSize, popup.textBg.gameObject.localScale.Y, 4);
        // Child 0 holds the picture and child 1 the text, so the order of the children matters to
        // these tests.
        Assert.True(popup.gameObject.GetChild(1).activeSelf);
        Assert.False(popup.gameObject.GetChild(0).activeSelf);
        host.frameTime = 0.1f;
        host.Step(20);
        // Twenty frames of 0.1 s are 2 s, which lifts the popup by 0.5, from 1 to 1.5.
        Assert.Equal(1f + 0.25f * 2f, popup.gameObject.position.Y, 3);
    }

    [Fact]
    public void A_picture_popup_shows_its_tinted_picture_and_keeps_the_text_hidden()
    {
        var host = Host();
        var emoji = PopupManager.inst.emojiSpriteList[3];
        var popup = PopupManager.inst.SpawnSpritePopupPrefab(emoji, new Vector3(2, 0, 0), VeskColors.inst.FailRedColor, 1f, 4f);
        var picture = popup.gameObject.GetChild(0);
        Assert.True(picture.activeSelf);
        Assert.False(popup.gameObject.GetChild(1).activeSelf);
        Assert.Same(emoji, picture.GetComponent<SpriteView>()!.sprite);
        Assert.Equal(VeskColors.inst.FailRedColor, picture.GetComponent<SpriteView>()!.color);
    }

    [Fact]
    public void Popups_rise_and_expire_while_the_game_is_paused()
    {
        var host = Host();
        host.Cart.timePaused = true;
        var popup = PopupManager.inst.SpawnTextPopupPrefab("x", Vector3.Zero, Color.white, 1f, 1f);
        host.frameTime = 0.1f;
        host.Step(5);
        // At a quarter unit a second, half a second gives about 0.125, so the bound only asks for
        // clear movement.
        Assert.True(popup.gameObject.position.Y > 0.05f);
        // Makes 1.5 s in all, well past the one-second duration.
        host.Step(10);
        Assert.DoesNotContain(popup, Live(host));
    }

    [Fact]
    public void A_reused_popup_starts_afresh()
    {
        var host = Host();
        host.frameTime = 0.1f;
        PopupManager.inst.SpawnSpritePopupPrefab(PopupManager.inst.emojiSpriteList[0], Vector3.Zero, Color.white, 1f, 0.2f);
        // Half a second outlasts the picture popup's 0.2 s, so it has expired before the next one
        // is asked for. Its lifetime, place and visible picture are what must not carry over.
        host.Step(5);
        var second = PopupManager.inst.SpawnTextPopupPrefab("again", new Vector3(3, 3, 0), Color.white, 1f, 4f);
        Assert.Equal(0f, second.Lifetime);
        Assert.Equal(new Vector3(3, 3, 0), second.gameObject.position);
        Assert.False(second.gameObject.GetChild(0).activeSelf);
        Assert.Equal("again", second.text.text);
    }

    [Fact]
    public void An_effect_without_a_parent_sits_at_the_origin_five_units_in_front()
    {
        var host = Host();
        var fx = ParticleEffectsManager.inst;
        var o = fx.SpawnParticleEffect(fx.smokeEffect, null);
        Assert.Equal(new Vector3(0, 0, -5), o.position);
        Assert.Equal(Vector3.One, o.localScale);
    }

    [Fact]
    public void An_effect_attached_to_an_item_moves_and_leaves_with_it_and_each_effect_ends_by_itself_and_leaves_the_scene_and_the_draw_list()
    {
        var host = Host();
        host.frameTime = 1 / 60f;
        var fx = ParticleEffectsManager.inst;
        var item = ItemManager.inst.SpawnItem(host.content.Food("Cheese"), new Vector3(2, 1, 0));
        var effect = fx.SpawnParticleEffect(fx.poisonEffect, item.gameObject);
        // The item moves after the effect was spawned, with no step in between, so the effect's
        // position has to follow from its parent and not from where it started. Depth is left out
        // of the comparison.
        item.gameObject.position = new Vector3(-3, 0, 0);
        Assert.Equal(new Vector2(-3, 0), new Vector2(effect.position.X, effect.position.Y));
        host.Step(3);
        Assert.True(effect.GetComponent<ParticleEmitter>()!.ParticleCount > 0);
        Component.Destroy(item.gameObject);
        host.Step();
        Assert.False(effect.IsAlive);
        Assert.Equal(0, host.scene.drawList.CountWorld("fx_bubble"));

        // Effects run one after another, because the draw list is counted by sprite name and a
        // second effect with the same sprite would upset the count of zero at the end.
        foreach (var t in new[] { fx.steamEffect, fx.steamFastEffect, fx.smokeEffect, fx.poisonEffect })
        {
            var e = fx.SpawnParticleEffect(t, null);
            var emitter = e.GetComponent<ParticleEmitter>()!;
            host.Step();
            Assert.True(host.scene.drawList.CountWorld(emitter.sprite!.name) > 0, t.name + " drew nothing");
            // Allows 360 frames of 1/60 s, that is six seconds, for the effect to end without
            // being destroyed by the test.
            Assert.True(host.StepUntil(() => !e.IsAlive, 60 * 6), t.name + " never ended");
            Assert.DoesNotContain(e, host.scene.Roots);
            var emitters = new List<ParticleEmitter>();
            host.scene.FindAll(emitters);
            Assert.DoesNotContain(emitter, emitters);
            Assert.Equal(0, host.scene.drawList.CountWorld(emitter.sprite!.name));
        }
    }
}
