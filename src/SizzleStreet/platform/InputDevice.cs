namespace SizzleStreet.Platform;

/// <summary>What the player used last: the prompts on screen, the focus ring and the drawn cursor follow it.</summary>
public enum InputDevice : byte { Mouse, Keys, Pad }
