namespace SizzleStreet.Platform;

/// <summary>One one-shot playback asked for: the clip, its volume and pitch, and the mixer group it feeds.</summary>
public readonly record struct AudioEvent(AudioClip clip, float volume, float pitch, string group, double time);
