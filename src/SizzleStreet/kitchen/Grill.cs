using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>
/// Cooks every item that overlaps it through its chain of records (raw, cooked, burnt), and drives the
/// sizzle: it swells while anything is on the grill and fades to silence when it is empty, also while the clock
/// stands still. A soft cue marks the moment a patty is done.
/// </summary>
public sealed class Grill : Component
{
    public AudioSource grillAudioSource = null!;
    public List<Item> itemsBeingCooked = [];
    /// <summary>Played once, on the effects player, when a raw piece on the grill becomes cooked; silent when unset.</summary>
    public AudioClip? cookedCue;
    public float cookedCueVolume = 1f;

    protected internal override void OnTriggerEnter(TriggerArea other)
    {
        var item = other.gameObject.GetComponent<Item>();
        if (item == null) return;
        itemsBeingCooked.Add(item);
        AudioManager.inst?.PlaySound(SoundBank.GrillHiss);
        ParticleEffectsManager.inst.SpawnParticleEffect(ParticleEffectsManager.inst.steamEffect, item.gameObject);
    }

    protected internal override void OnTriggerExit(TriggerArea other)
    {
        var item = other.gameObject.GetComponent<Item>();
        if (item != null) itemsBeingCooked.Remove(item);
    }

    /// <summary>How fast an item grills: raw food 1.25 with "Hot Grill", 0.25 more with "Hot Grill+"; anything else 1.</summary>
    public static float SpeedFactor(FoodData data)
    {
        if (!data.needsToBeCooked) return 1f;
        float factor = UpgradeManager.Get(Upgrade.HotGrill) ? 1.25f : 1f;
        if (UpgradeManager.Get(Upgrade.HotGrillPlus)) factor += 0.25f;
        return factor;
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        bool paused = CartManager.inst.timePaused;
        float dt = Time.deltaTime;
        if (!paused)
            for (int i = 0; i < itemsBeingCooked.Count; i++)
            {
                var item = itemsBeingCooked[i];
                var before = item.data;
                item.cookedValue += SpeedFactor(item.data) * dt;
                item.FoodBeinCooked();
                if (cookedCue != null && before.needsToBeCooked && item.data != before && !item.data.needsToBeCooked && !item.data.overcooked)
                    AudioManager.inst?.PlayClip(cookedCue, false, cookedCueVolume);
            }
        // a paused grill keeps its sizzle while food lies on it; an empty one (the day's end clears it) falls silent
        if (grillAudioSource != null && (!paused || itemsBeingCooked.Count == 0))
        {
            float target = itemsBeingCooked.Count > 0 ? 1f : 0f;
            grillAudioSource.volume += (target - grillAudioSource.volume) * MathF.Min(1f, 4f * dt);
        }
    }
}
