namespace SizzleStreet.Platform;

/// <summary>
/// A sound player on a scene object: one-shots overlap each other at the player's pitch; <see cref="Play"/>
/// starts its own clip (looping or once), whose volume the host follows every frame. While its object is
/// hidden it falls silent and holds its place in the clip (a hidden cart's sizzle waits for the cart);
/// destroyed, it stops and leaves the audio output.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnStart;
    /// <summary>The mixer group: "sfx" or "music".</summary>
    public string group = "sfx";

    public bool isPlaying { get; private set; }
    /// <summary>Seconds into the clip (real time, as sound is not slowed by the time scale).</summary>
    public float time { get; private set; }
    /// <summary>Counts each start of the clip, so the host can tell a restart from a continuation.</summary>
    public int playCount { get; private set; }

    /// <summary>Whether the host should be sounding it now: playing, and its object shown and alive.</summary>
    public bool audible => isPlaying && isActiveAndEnabled;

    protected internal override void Awake() => scene.audio.Register(this);

    protected internal override void OnDestroy()
    {
        Stop();
        scene.audio.Unregister(this);
    }

    protected internal override void Start()
    {
        if (playOnStart) Play();
    }

    public void Play()
    {
        if (clip == null) return;
        isPlaying = true;
        time = 0;
        playCount++;
    }

    public void Stop()
    {
        isPlaying = false;
        time = 0;
    }

    public void PlayOneShot(AudioClip c, float volumeScale = 1f)
    {
        if (c == null) return;
        scene.audio.Play(new AudioEvent(c, Math.Clamp(volume * volumeScale, 0f, 1f), pitch, group, scene.time.time));
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        if (!isPlaying || clip == null) return;
        time += Time.unscaledDeltaTime * Math.Max(0.01f, pitch);
        if (time >= clip.length)
        {
            if (loop) time %= Math.Max(clip.length, 0.001f);
            else Stop();
        }
    }
}
