namespace SizzleStreet.Platform;

/// <summary>
/// The gamepad's buttons the game listens to, by where they sit on a common pad (A is the bottom face button,
/// B the right one). <see cref="InputFrame"/> holds them as bits, one a button.
/// </summary>
public enum PadButton
{
    A, B, X, Y, LeftShoulder, RightShoulder, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}
