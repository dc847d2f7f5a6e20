using System.Globalization;
using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>
/// Keys for developers, on the scene only with --dev: E ends the day at the next clock tick, O adds $9,999,
/// F held runs the game five times faster, Y saves a screenshot named by the clock's ticks. A key the player
/// has bound to an action is the player's.
/// </summary>
public sealed class DeveloperKeys : Component
{
    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        var input = Input;
        var cart = CartManager.inst;
        if (Down(Key.E))
        {
            cart.hour = cart.dayEndHour - 1;
            cart.minute = 59;
        }
        if (Down(Key.O)) cart.EarnMoney(9999);
        float speed = OptionsManager.inst?.GameSpeed ?? 1f;
        if (Down(Key.F)) Time.timeScale = 5f * speed;
        if (input.GetKeyUp(Key.F) && !PlayerUses(Key.F)) Time.timeScale = speed;
        if (Down(Key.Y)) scene.screenshots.Capture(DateTime.Now.Ticks.ToString(CultureInfo.InvariantCulture) + ".png");
    }

    private bool Down(Key key) => Input.GetKeyDown(key) && !PlayerUses(key);

    private static bool PlayerUses(Key key) => OptionsManager.inst?.keys.Uses(key) == true;
}
