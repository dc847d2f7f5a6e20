namespace SizzleStreet.Platform;

/// <summary>
/// A control that asks the player for a key to bind. While it waits every key goes to it rather than to the focus,
/// and Esc or the pad's B drops the question (the key stays as it was) instead of closing the screen beneath.
/// </summary>
public interface IKeyCapture
{
    /// <summary>Waiting for a key, or took one this frame (which then does nothing else).</summary>
    bool Capturing { get; }

    /// <summary>Drops a question still waiting; false when none was.</summary>
    bool DropQuestion();
}
