using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// Plays the numbered sound effects once each on one effects player, overlapping whatever still sounds:
/// 0 grill contact, 1 money, 2 new customer, 3 sauce, 4 serving, 5 pick-up, 6 bins and shop, 7 purchase.
/// A payment comes in the same frame as the serving it pays for; its coin is held back a moment so the
/// two are heard one after the other instead of as one smudged chord.
/// </summary>
public sealed class AudioManager : Component
{
    public static AudioManager? inst => GameRun.Current.Find<AudioManager>();

    /// <summary>How long (real seconds) a coin waits after a serving ding asked for in the same frame.</summary>
    public const float CoinAfterDing = 0.12f;

    public Sound[] snds = [];
    private AudioSource AS = null!;

    private long frame = -1;
    private bool dingThisFrame;
    // where this frame's first coin sits in the output's queue, or -1
    private int firstCoin = -1;

    protected internal override void Start()
    {
        scene.run.Set(this);
        AS = gameObject.GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        AS.group = "sfx";
    }


    public void PlaySound(int index)
    {
        if ((uint)index >= (uint)snds.Length)
        {
            scene.log.Warn($"there is no sound effect number {index}");
            return;
        }
        if (scene.time.frameCount != frame)
        {
            frame = scene.time.frameCount;
            dingThisFrame = false;
            firstCoin = -1;
        }
        var s = snds[index];
        var output = scene.audio;
        int queued = output.queuedCount;
        PlayClip(s.audioClip, s.pitchChange, s.vol);
        if (index == SoundBank.Coin)
        {
            if (firstCoin < 0) firstCoin = queued;
            if (dingThisFrame) output.HoldBack(s.audioClip, queued, CoinAfterDing);
        }
        else if (index == SoundBank.Ding)
        {
            dingThisFrame = true;
            // a coin asked for earlier in this frame waits for the ding too
            if (firstCoin >= 0) output.HoldBack(snds[SoundBank.Coin].audioClip, firstCoin, CoinAfterDing);
        }
    }

    public void PlayClip(AudioClip ac, bool pitchShift, float vol)
    {
        AS.pitch = pitchShift ? Random.Range(EffectMix.PitchLow, EffectMix.PitchHigh) : 1f;
        AS.PlayOneShot(ac, vol);
    }
}
