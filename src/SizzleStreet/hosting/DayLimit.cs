using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>Ends the run once a number of days is over (the desktop's --days): after the day-end saves, once the panel shows the last day's summary.</summary>
public sealed class DayLimit : Component
{
    public int days;

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        if (days <= 0 || CartManager.inst.daysEnded < days) return;
        var panel = DaysEndManager.inst;
        if (panel.IsWaiting || !panel.HoldsTheClock) scene.quitRequested = true;
    }
}
