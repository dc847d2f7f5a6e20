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

        customer.timeTaken = Customer.Patience - 5f;
        var positions = new HashSet<float>();
        var shakes = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            positions.Add(sway.gameObject.localEulerAngles.Z + sway.gameObject.localScale.X);
            shakes.Add(look.figure.localPosition.X);
        }
        Assert.Equal(reduced, positions.Count == 1);
        Assert.Equal(reduced, shakes.SetEquals([0f]));

        CoinFlights.inst!.Launch(new Vector3(0, 0, 0), 6f);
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
        Assert.Equal(FoodContrast.Raw, raw.spriteRenderer.color);
        Assert.True(host.StepUntil(() => raw.data.name == "Burnt Meat Patty", 60 * 20));
        Assert.Equal(FoodContrast.Burnt, raw.spriteRenderer.color);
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
        OptionsManager.inst.BindKey(KeyBindings.Bin1 + 2, Key.Q);
        Assert.Contains("1 2 Q 4 5 6 7 take from a bin", line.text);
        Assert.Equal(TutorialKeysBuilder.KeysLine(OptionsManager.inst.keys), line.text);
    }
}
