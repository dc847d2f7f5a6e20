namespace SizzleStreet.Platform;

/// <summary>
/// One one-shot playback asked for: the clip, its volume and pitch, the mixer group it feeds, the game time
/// it was asked at, and how long (in real seconds) the host holds it back before it sounds.
/// </summary>
public readonly record struct AudioEvent(AudioClip clip, float volume, float pitch, string group, double time, float delay = 0);
