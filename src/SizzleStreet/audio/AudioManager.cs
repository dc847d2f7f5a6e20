using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// Plays the numbered sound effects once each on one effects player, overlapping whatever still sounds:
/// 0 grill contact, 1 money, 2 new customer, 3 sauce, 4 serving, 5 pick-up, 6 bins and shop, 7 purchase.
/// </summary>
public sealed class AudioManager : Component
{
    public static AudioManager? inst;

    public Sound[] snds = [];
    private AudioSource AS = null!;

    protected internal override void Start()
    {
        inst = this;
        AS = gameObject.GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        AS.group = "sfx";
    }

    /// <summary>A fresh run: no manager until the scene starts.</summary>
    public static void ResetForNewRun() => inst = null;

    public void PlaySound(int index)
    {
        if ((uint)index >= (uint)snds.Length)
        {
            scene.log.Warn($"there is no sound effect number {index}");
            return;
        }
        var s = snds[index];
        PlayClip(s.audioClip, s.pitchChange, s.vol);
    }

    public void PlayClip(AudioClip ac, bool pitchShift, float vol)
    {
        AS.pitch = pitchShift ? Random.Range(0.8f, 1.2f) : 1f;
        AS.PlayOneShot(ac, vol);
    }
}
