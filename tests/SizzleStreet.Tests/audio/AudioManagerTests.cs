/*
 * Plays sounds in a headless game and checks what reached the scene's audio by reading its play
 * history: clip, group, volume, pitch and delay. Each test builds and steps or starts its own host
 * before it touches the static managers, then clears the history where earlier plays would spoil a
 * count. The early tests call the audio manager directly, a later one reaches it by serving a
 * customer, and the last follows the volume of the grill's looping source over time.
 */
using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;

namespace SizzleStreet.Tests.Audio;

public class AudioManagerTests
{
    [Fact]
    public void Each_number_plays_its_own_clip_once_on_the_effects_group_with_pitch_varied_only_where_asked()
    {
        var host = new HeadlessHost(seed: 17);
        host.Step();
        var audio = AudioManager.inst!;
        var history = host.scene.audio;
        var clips = new HashSet<string>();
        for (int n = 0; n < 8; n++)
        {
            // Pitch may differ from play to play, so one play could land in range by luck; 200
            // give the bounds a real trial. Clearing the history each time lets Assert.Single
            // prove that one request makes exactly one play.
            for (int k = 0; k < 200; k++)
            {
                history.ClearHistory();
                audio.PlaySound(n);
                var e = Assert.Single(history.History);
                Assert.Same(audio.snds[n].audioClip, e.clip);
                Assert.Equal("sfx", e.group);
                Assert.Equal(audio.snds[n].vol, e.volume, 5);
                if (audio.snds[n].pitchChange) Assert.InRange(e.pitch, 0.8f, 1.2f);
                else Assert.Equal(1f, e.pitch);
            }
            clips.Add(audio.snds[n].audioClip.name);
        }
        // The set drops repeated names, so eight left from eight numbers means no two share a
        // clip.
        Assert.Equal(8, clips.Count);
        // Without an entry that varies its pitch, the range check above would never run and the
        // test would still pass.
        Assert.Contains(audio.snds, s => s.pitchChange);
    }

    [Fact]
    public void Two_requests_in_one_frame_both_sound_and_a_number_outside_the_table_only_warns()
    {
        var host = new HeadlessHost();
        host.Step();
        host.scene.audio.ClearHistory();
        AudioManager.inst!.PlaySound(5);
        AudioManager.inst.PlaySound(5);
        Assert.Equal(2, host.scene.audio.CountPlays("sfx_pop"));
        // The loop above plays 0 to 7, so 8 and -1 lie just past either end; the count staying at
        // 2 shows neither was played.
        AudioManager.inst.PlaySound(8);
        AudioManager.inst.PlaySound(-1);
        Assert.Equal(2, host.scene.audio.History.Count);
        Assert.Contains(host.scene.log.Lines, l => l.Contains("no sound effect number 8"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_coin_asked_for_in_the_same_frame_as_the_ding_waits_a_moment_after_it(bool dingFirst)
    {
        var host = new HeadlessHost();
        host.Step();
        var history = host.scene.audio;
        history.ClearHistory();
        var audio = AudioManager.inst!;
        // With dingFirst false the coin is requested before the ding, yet its entry must carry the
        // delay before another frame runs.
        audio.PlaySound(dingFirst ? SoundBank.Ding : SoundBank.Coin);
        audio.PlaySound(dingFirst ? SoundBank.Coin : SoundBank.Ding);
        Assert.Equal(2, history.History.Count);
        Assert.Equal(0f, history.History.Single(e => e.clip.name == "sfx_ding").delay);
        Assert.Equal(AudioManager.CoinAfterDing, history.History.Single(e => e.clip.name == "sfx_coin").delay);
        // The equality above would hold even for a delay of zero, so the constant itself is
        // bounded here.
        Assert.InRange(AudioManager.CoinAfterDing, 0.1f, 0.15f);

        // in the next frame a coin has no ding to wait for, and neither has a coin on its own
        host.Step();
        audio.PlaySound(SoundBank.Coin);
        host.Step();
        audio.PlaySound(SoundBank.Coin);
        audio.PlaySound(SoundBank.Pop);
        // Skips the first frame's ding and coin, leaving coin, coin and pop; the last pop shares a
        // frame with a coin and must not delay it.
        Assert.All(history.History.Skip(2), e => Assert.Equal(0f, e.delay));
        Assert.Equal(3, history.CountPlays("sfx_coin"));
    }

    [Fact]
    public void Serving_a_burger_rings_the_ding_and_the_payments_coin_just_after_it()
    {
        var host = new HeadlessHost(seed: 6);
        host.StartGame();
        host.Cart.popularity = -100;
        // Leaves the customer set up below as the only one marked loaded.
        foreach (var c in CustomerManager.inst.customers)
        {
            c.StopAllRoutines();
            c.customerLoaded = false;
        }
        var customer = CustomerManager.inst.customers[1];
        customer.gameObject.SetActive(true);
        customer.customerLoaded = true;
        var cheese = host.content.Food("Cheese");
        // One cheese is ordered and one cheese goes on the burger, so the two match.
        customer.order = new CustomerOrder("test", [new OrderIngredient(cheese, 1)], 0);
        customer.order.CalculatePrice();
        var o = host.scene.Instantiate(BurgerBuilderZone.inst.burgerBuilderPrefab);
        var burger = o.GetComponent<BurgerBuilder>()!;
        burger.AddItemToBurger(ItemManager.inst.SpawnItem(cheese, o.position));
        var audio = host.scene.audio;
        audio.ClearHistory();

        customer.ServeCustomer(burger);
        Assert.Equal(0f, audio.History.Single(e => e.clip.name == "sfx_ding").delay);
        // Single holds only until the tip adds its own coin, so this must be checked before time
        // moves on.
        Assert.Equal(AudioManager.CoinAfterDing, audio.History.Single(e => e.clip.name == "sfx_coin").delay);
        // the tip comes a second later with a coin of its own, heard at once
        host.StepSeconds(1.05f);
        var coins = audio.History.Where(e => e.clip.name == "sfx_coin").ToList();
        Assert.Equal(2, coins.Count);
        Assert.Equal(0f, coins[1].delay);
    }

    [Fact]
    public void The_sizzle_swells_while_food_is_on_the_grill_and_fades_when_it_is_empty()
    {
        var host = new HeadlessHost();
        host.StartGame();
        var grill = host.scene.FindFirst<SizzleStreet.Kitchen.Grill>()!;
        Assert.True(grill.grillAudioSource.isPlaying);
        Assert.True(grill.grillAudioSource.loop);
        // An idle grill is silent through its volume: the loop is already playing.
        Assert.Equal(0f, grill.grillAudioSource.volume);
        var item = SizzleStreet.Kitchen.ItemManager.inst.SpawnItem(host.content.Food("Raw Meat Patty"), grill.gameObject.position + new System.Numerics.Vector3(0, 0.15f, 0));
        host.Step(2);
        float v1 = grill.grillAudioSource.volume;
        host.StepSeconds(1);
        // The first reading comes two frames in, so a rise after it shows a gradual swell, not a
        // jump.
        Assert.True(grill.grillAudioSource.volume > v1);
        Assert.True(grill.grillAudioSource.volume > 0.9f);
        // The history is not cleared here, so a hiss repeated while the patty cooks would fail
        // this count.
        Assert.Equal(1, host.scene.audio.CountPlays("sfx_grill_hiss"));
        SizzleStreet.Platform.Component.Destroy(item.gameObject);
        host.StepSeconds(1.5f);
        Assert.True(grill.grillAudioSource.volume < 0.01f);
        Assert.Empty(grill.itemsBeingCooked);
    }
}
