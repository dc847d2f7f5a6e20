using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// The store keys of the options screen beyond the two switches, and of the save beyond the cart's: each with
/// its range and default, read and written only through <see cref="StoreKey"/>. An absent key plays as the
/// game always did.
/// </summary>
public static class OptionKeys
{
    /// <summary>The window sizes the options screen offers, the first being the game's first window.</summary>
    public static readonly (int width, int height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    public static readonly StoreKey musicVolume = new("option_musicVolume", 0, 100, 100);
    public static readonly StoreKey sfxVolume = new("option_sfxVolume", 0, 100, 100);
    public static readonly StoreKey fullscreen = new("option_fullscreen", 0, 1, 0);
    /// <summary>An entry of <see cref="WindowSizes"/>.</summary>
    public static readonly StoreKey windowSize = new("option_windowSize", 0, WindowSizes.Length - 1, 0);
    /// <summary>The text and interface scale in percent.</summary>
    public static readonly StoreKey uiScale = new("option_uiScale", 100, 150, 100, 25);
    public static readonly StoreKey reduceMotion = new("option_reduceMotion", 0, 1, 0);
    public static readonly StoreKey highContrast = new("option_highContrast", 0, 1, 0);
    public static readonly StoreKey clickToCarry = new("option_clickToCarry", 0, 1, 0);
    /// <summary>The larger, high-contrast pointer the window draws in place of the system's.</summary>
    public static readonly StoreKey largePointer = new("option_largePointer", 0, 1, 0);
    /// <summary>The interface's texts and panels in high contrast.</summary>
    public static readonly StoreKey highContrastUi = new("option_highContrastUi", 0, 1, 0);
    /// <summary>The game's speed in percent: the whole day runs slower alike.</summary>
    public static readonly StoreKey gameSpeed = new("option_gameSpeed", 50, 100, 100, 25);
    /// <summary>The game's language: 0 follows the system's, then one of <see cref="Language.Codes"/> (1 English, 2 Spanish, 3 German).</summary>
    public static readonly StoreKey language = new("option_language", 0, Language.Codes.Length, 0);
    /// <summary>The language a value of <see cref="language"/> names, <paramref name="system"/> for the system's.</summary>
    public static string LanguageCode(int value, string system) => value >= 1 && value <= Language.Codes.Length ? Language.Codes[value - 1] : system;

    /// <summary>Relaxed mode, chosen at a new game or on the options screen and kept with the save: patience at half speed, no rent.</summary>
    public static readonly StoreKey relaxed = new("cm-relaxed", 0, 1, 0);
    /// <summary>
    /// The guided first order has been done or skipped: it is not offered again, in this game or a new one (an
    /// "option_" key, which a new game keeps with the player's options).
    /// </summary>
    public static readonly StoreKey firstOrderGuided = new("option_firstOrderGuided", 0, 1, 0);
    /// <summary>The per-day counts the history export needs beside the three histories (a JSON text).</summary>
    public const string DayCountsKey = "cm-dayCounts";

    /// <summary>The remappable keys, one store key an action, holding the key's number.</summary>
    public static readonly StoreKey[] keyBindings = BuildKeyKeys();

    private static StoreKey[] BuildKeyKeys()
    {
        var keys = new StoreKey[KeyBindings.ActionCount];
        for (int i = 0; i < keys.Length; i++)
            keys[i] = new StoreKey("option_key_" + KeyBindings.StoreNames[i], (int)Key.Space, (int)Key.Count - 1, (int)KeyBindings.Defaults[i]);
        return keys;
    }

    /// <summary>Every option key, for the new game that forgets the save but keeps the player's options.</summary>
    public static IEnumerable<StoreKey> All =>
        [musicVolume, sfxVolume, fullscreen, windowSize, uiScale, reduceMotion, highContrast, clickToCarry, gameSpeed, largePointer, highContrastUi, language, .. keyBindings];
}
