using SizzleStreet.Platform;

namespace SizzleStreet.Menus;

/// <summary>One card of the house: a heading, a line or two, and a picture from the game's art.</summary>
public readonly record struct HouseCard(string title, string text, Sprite? picture);
