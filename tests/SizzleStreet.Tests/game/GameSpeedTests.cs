/*
 * Plays the same seeded situation at two settings of option_gameSpeed, index 0 for full speed and
 * 2 for half, and compares the results as ratios. The host's frame length is the same in both
 * runs, so a difference can come only from how the game scales time.
 */
using SizzleStreet.Customers;
using SizzleStreet.Hosting;
using SizzleStreet.Persistence;
using SizzleStreet.Tests.Kitchen;

namespace SizzleStreet.Tests.Game;

/// <summary>The game speed option slows the whole day alike: the clock, the customers' patience and the grill.</summary>
public class GameSpeedTests
{
    private static int FramesOfADay(int speedIndex)
    {
        var host = new HeadlessHost(seed: 4) { frameTime = 0.1f };
        // The scene gets one frame before the option is set, and the option is set before
        // StartGame so that the whole day runs at that speed.
        host.Step();
        OptionsManager.inst.option_gameSpeed!.SetValue(speedIndex);
        host.StartGame();
        int frames = 0;
        while (host.Cart.daysEnded == 0 && frames < 20000)
        {
            host.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void A_day_at_half_speed_lasts_twice_as_many_frames()
    {
        int full = FramesOfADay(0), half = FramesOfADay(2);
        // After the pass inside StartGame, 779 passes of 0.5 s remain: 389.5 s, or about 3895
        // frames of 0.1 s.
        Assert.InRange(full, 3850, 3950);
        Assert.InRange(half / (double)full, 1.99, 2.01);
    }

    /// <summary>How far a waiting customer's patience and a patty on the grill get in five seconds of frames.</summary>
    private static (float patience, float cooking, int minutes) FiveSeconds(int speedIndex)
    {
        var (host, customer) = PlayerKeysTests.WithACustomer();
        var p = new Player(host);
        var patty = p.Buy(1);
        p.CarryAndDrop(p.GrillPosition);
        OptionsManager.inst.option_gameSpeed!.SetValue(speedIndex);
        // The customer has already waited before this point, so only differences are returned.
        // Counting the clock in minutes since midnight keeps that right across an hour: 7:58 to
        // 8:08 gives 10.
        float waited = customer.timeTaken, cooked = patty.cookedValue;
        int minute = host.Cart.hour * 60 + host.Cart.minute;
        host.Step(300);
        return (customer.timeTaken - waited, patty.cookedValue - cooked, host.Cart.hour * 60 + host.Cart.minute - minute);
    }

    [Fact]
    public void Patience_cooking_and_the_clock_slow_alike()
    {
        var full = FiveSeconds(0);
        var half = FiveSeconds(2);
        Assert.Equal(5f, full.patience, 1);
        Assert.Equal(0.5f, half.patience / full.patience, 2);
        Assert.Equal(0.5f, half.cooking / full.cooking, 2);
        Assert.InRange(half.minutes, full.minutes / 2 - 1, full.minutes / 2 + 1);
        Assert.Equal(Customer.Patience, CustomerLook.SecondsLeft(0, false), 3);
    }
}
