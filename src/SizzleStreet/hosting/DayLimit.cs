using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>Ends the run once a number of days is over (the desktop's --days), after the day-end save.</summary>
public sealed class DayLimit : Component
{
    public int days;

    protected internal override void Update()
    {
        if (days > 0 && CartManager.inst.daysEnded >= days) scene.quitRequested = true;
    }
}
