/*
 * Switches accessibility options and key bindings through OptionsManager, then checks what the
 * player would see. The motion tests run once with the option off and once with it on, and compare
 * each observation with that flag, so they prove both that things move normally and that they stop
 * when asked. Values are gathered in sets over many frames, where a single entry means stillness.
 * The other tests cover food tints and the tutorial's list of keys, which must follow a change
 * without a further step.
 */
using System.Numerics;
using SizzleStreet.Customers;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using SizzleStreet.Tests.Game;
using SizzleStreet.Tests.Kitchen;

namespace SizzleStreet.Tests.Effects;

/// <summary>"Reduce motion" and high-contrast food, as a player switches them on the options screen.</summary>
public class ReduceMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_stills_the_sway_the_shake_and_the_coins(bool reduced)
    {
        var (host, customer) = PlayerKeysTests.WithACustomer();
        OptionsManager.inst.option_reduceMotion!.SetIsOn(reduced);
        var animators = new List<SinWaveAnimator>();
        host.scene.FindAll(animators);
        var sway = animators.First();
        var looks = new List<CustomerLook>();
        host.scene.FindAll(looks);
        var look = looks.Single(l => l.customer == customer);

        // Puts the customer five seconds short of the end of their patience, where the figure
        // shakes unless motion is reduced.
        customer.timeTaken = Customer.Patience - 5f;
        var positions = new HashSet<float>();
        var shakes = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            // Adds rotation and width into one number, so an animator that changes either of them
            // shows up as movement.
            positions.Add(sway.gameObject.localEulerAngles.Z + sway.gameObject.localScale.X);
            shakes.Add(look.figure.localPosition.X);
        }
        Assert.Equal(reduced, positions.Count == 1);
        // The offset must be exactly zero throughout; a figure frozen partway through a shake
        // would fail.
        Assert.Equal(reduced, shakes.SetEquals([0f]));

        CoinFlights.inst!.Launch(new Vector3(0, 0, 0), 6f);
        // A launch normally puts four coins in the air, and with reduced motion none.
        Assert.Equal(reduced ? 0 : 4, CoinFlights.inst.Flying);
    }

    [Fact]
    public void High_contrast_food_tints_each_state_at_once_and_only_while_on()
    {
        var (host, p) = Player.Kitchen();
        var raw = p.Buy(1);
        p.CarryAndDrop(p.GrillPosition + new Vector2(-0.8f, 0));
        Assert.Equal(Color.white, raw.spriteRenderer.color);
        OptionsManager.inst.option_highContrast!.SetIsOn(true);
        // No step lies between the switch and this check, so the tint has to reach food already on
        // the grill straight away.
        Assert.Equal(FoodContrast.Raw, raw.spriteRenderer.color);
        // Gives the patty up to 1200 frames to burn on the grill. The same item changes its data
        // as it cooks, so raw is by now the burnt patty.
        Assert.True(host.StepUntil(() => raw.data.name == "Burnt Meat Patty", 60 * 20));
        Assert.Equal(FoodContrast.Burnt, raw.spriteRenderer.color);
        // Fresh cheese stays white with the option on, and gets a tint only once it is swapped for
        // its spoiled form.
        var cheese = p.Buy(3);
        Assert.Equal(Color.white, cheese.spriteRenderer.color);
        cheese.SetItem(cheese.data.spoiledItem!);
        Assert.Equal(FoodContrast.Spoiled, cheese.spriteRenderer.color);
        OptionsManager.inst.option_highContrast.SetIsOn(false);
        Assert.Equal(Color.white, raw.spriteRenderer.color);
    }

    [Fact]
    public void The_tutorials_last_page_lists_the_keys_as_they_are_bound()
    {
        var host = new HeadlessHost();
        host.Step();
        var panel = host.scene.ui.root.Find("Tutorial")!.Find("TutorialPanel")!;
        var line = panel.GetChild(panel.childCount - 1).Find("Keys")!.GetComponent<UIText>()!;
        Assert.Equal("Keys: P or Esc pause  -  1-7 take from a bin  -  Space picks up and lets go  -  M mute  -  F11 fullscreen", line.text);
        // Bin1 + 2 is the third bin, so Q takes the place of 3. The keys no longer form a run, and
        // the line changes from the short 1-7 to naming each key.
        OptionsManager.inst.BindKey(KeyBindings.Bin1 + 2, Key.Q);
        Assert.Contains("1 2 Q 4 5 6 7 take from a bin", line.text);
        Assert.Equal(TutorialKeysBuilder.KeysLine(OptionsManager.inst.keys), line.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_shows_heavy_rain_as_a_still_veil_and_holds_the_clouds_while_the_weather_and_its_sound_go_on(bool reduced)
    {
        var host = new HeadlessHost();
        host.StartGame();
        OptionsManager.inst.option_reduceMotion!.SetIsOn(reduced);
        var weather = WeatherManager.inst;
        // A constant in place of the random source keeps chance out of the weather while the
        // frames are counted.
        weather.randomValue = () => 1f;
        weather.rainingIntensity = 2;
        weather.rainPS.emissionRate = 90;
        var drifts = new List<BackgroundSinWaveEffect>();
        host.scene.FindAll(drifts);
        var cloud = drifts.First(d => d.gameObject.name.StartsWith("Cloud", StringComparison.Ordinal)).gameObject;
        var places = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            places.Add(cloud.position.X);
        }
        var veil = weather.stillVeil!;
        // No drops may be drawn when motion is reduced, and some must be when it is not, so a rain
        // that failed to start would be caught by the other row.
        Assert.Equal(reduced, host.scene.drawList.CountWorld("fx_rain") == 0);
        Assert.Equal(reduced, host.scene.drawList.CountWorld("fx_splash") == 0);
        Assert.Equal(reduced ? weather.stillVeilAlpha : 0f, veil.color.a, 2);
        Assert.Equal(reduced, places.Count == 1);
        // the rain is the same rain: its rate, its loudness and the music's reading of it do not change
        Assert.True(weather.rainPS.emissionRate > 89f);
        Assert.Equal(1f, weather.rainAS.volume);

        // switched back on, the drops fall again where they left off and the veil goes
        OptionsManager.inst.option_reduceMotion.SetIsOn(!reduced);
        host.Step(30);
        // The option has been flipped, so the expectations are the reverse of those above. Thirty
        // frames leave time for the drops to return and the veil to reach its level.
        Assert.Equal(!reduced, host.scene.drawList.CountWorld("fx_rain") == 0);
        Assert.Equal(reduced ? 0f : weather.stillVeilAlpha, veil.color.a, 2);
    }
}
