using SizzleStreet.Persistence;

namespace SizzleStreet.Effects;

/// <summary>"Reduce motion" on the options screen: the decorative sway, the customers' shakes and the flying coins stay still.</summary>
public static class Motion
{
    public static bool Reduced => OptionsManager.inst?.ReduceMotion == true;
}
