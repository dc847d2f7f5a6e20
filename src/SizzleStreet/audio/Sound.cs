using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>One numbered sound effect: its clip, volume, and whether each play varies the pitch.</summary>
public record struct Sound(AudioClip audioClip, float vol, bool pitchChange);
