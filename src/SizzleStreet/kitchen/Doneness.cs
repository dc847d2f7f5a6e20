using SizzleStreet.Content;
namespace SizzleStreet.Kitchen;

public enum DonenessStage { Raw, Cooked, Burnt }

/// <summary>
/// How far a piece on the grill has come, read from the state the grill keeps: its stage, the share of the
/// stage's time shown on its gauge (what has cooked while raw, what is left before it burns once cooked) and
/// the seconds to the next stage at the grill's present speed.
/// </summary>
public readonly record struct Doneness(DonenessStage stage, float fill, float secondsLeft)
{
    /// <summary>False for food the grill does not change (cheese, a spoiled patty): it gets no gauge.</summary>
    public static bool TryRead(FoodData data, float cookedValue, out Doneness doneness)
    {
        if (data.overcooked)
        {
            doneness = new Doneness(DonenessStage.Burnt, 1f, 0f);
            return true;
        }
        if (data.cookedItem == null)
        {
            doneness = default;
            return false;
        }
        float progress = Math.Clamp(cookedValue / data.timeToCook, 0f, 1f);
        float seconds = MathF.Max(0f, data.timeToCook - cookedValue) / Grill.SpeedFactor(data);
        doneness = data.needsToBeCooked
            ? new Doneness(DonenessStage.Raw, progress, seconds)
            : new Doneness(DonenessStage.Cooked, 1f - progress, seconds);
        return true;
    }

    /// <summary>How many of a gauge's segments are lit: raw ones light up as they pass, cooked ones go out as they pass.</summary>
    public int LitSegments(int segments) => stage switch
    {
        DonenessStage.Raw => (int)MathF.Floor(fill * segments + 1e-4f),
        DonenessStage.Cooked => (int)MathF.Ceiling(fill * segments - 1e-4f),
        _ => 0,
    };
}
