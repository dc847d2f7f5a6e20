using System.Globalization;
using SizzleStreet.Platform;

namespace SizzleStreet.Game;

/// <summary>
/// Keys for developers, on the scene only with --dev: P ends the day at the next clock tick, O adds $9,999,
/// F held runs the game five times faster, Y saves a screenshot named by the clock's ticks.
/// </summary>
public sealed class DeveloperKeys : Component
{
    protected internal override void Update()
    {
        var input = Input;
        var cart = CartManager.inst;
        if (input.GetKeyDown(Key.P))
        {
            cart.hour = cart.dayEndHour - 1;
            cart.minute = 59;
        }
        if (input.GetKeyDown(Key.O)) cart.EarnMoney(9999);
        if (input.GetKeyDown(Key.F)) Time.timeScale = 5f;
        if (input.GetKeyUp(Key.F)) Time.timeScale = 1f;
        if (input.GetKeyDown(Key.Y)) scene.screenshots.Capture(DateTime.Now.Ticks.ToString(CultureInfo.InvariantCulture) + ".png");
    }
}
