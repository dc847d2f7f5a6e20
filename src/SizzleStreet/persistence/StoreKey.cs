using System.Globalization;
using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// A whole-number key of the store with its range and default. Read, an absent key gives the default; a value
/// out of range (or off the steps) is kept to the range with one log line; a text, or anything but a number,
/// gives the default with one log line; either way the store holds the mended value from then on, so the
/// save written next holds it too. Written, the value is kept to the range first, so none is ever saved
/// out of it.
/// </summary>
public sealed record StoreKey(string name, int min, int max, int defaultValue, int step = 1)
{
    public int Read(IKeyValueStore store, DevLog? log)
    {
        if (!store.HasKey(name)) return defaultValue;
        int stored = store.GetInt(name, int.MinValue);
        bool isInt = stored != int.MinValue || store.GetInt(name, int.MaxValue) == int.MinValue;
        if (!isInt)
        {
            float f = store.GetFloat(name, float.NaN);
            if (!float.IsFinite(f))
            {
                store.SetInt(name, defaultValue);
                SaveKey.Mended(store, log, $"'{name}' holds no number; it is {Show(defaultValue)}");
                return defaultValue;
            }
            stored = (int)Math.Clamp(MathF.Round(f), int.MinValue / 2, int.MaxValue / 2);
        }
        int kept = Keep(stored);
        if (kept != stored || !isInt)
        {
            var problem = $"'{name}' holds {Show(isInt ? stored : store.GetFloat(name))}, not a whole number from {Show(min)} to {Show(max)}{(step > 1 ? " in steps of " + Show(step) : "")}; it is {Show(kept)}";
            store.SetInt(name, kept);
            SaveKey.Mended(store, log, problem);
        }
        return kept;
    }

    /// <summary>This key as a row of the save's table of keys (<see cref="SaveKeys.All"/>).</summary>
    public SaveKey Rule => new(name, SaveKind.Int, min, max, defaultValue, clamp: true);

    public void Write(IKeyValueStore store, int value) => store.SetInt(name, Keep(value));

    /// <summary>The value kept to the range and on its steps (counted from the least).</summary>
    public int Keep(int value)
    {
        long v = Math.Clamp(value, min, max);
        if (step > 1) v = min + (long)Math.Round((v - min) / (double)step, MidpointRounding.AwayFromZero) * step;
        return (int)Math.Min(v, max);
    }

    private static string Show(float v) => v.ToString(CultureInfo.InvariantCulture);
}
