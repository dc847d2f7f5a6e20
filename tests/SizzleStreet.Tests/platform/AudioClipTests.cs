/*
 * Checks that an AudioClip built from a function renders only when its samples are read, shares
 * one result among readers, and can render again after the garbage collector has taken the array.
 * A clip built from an array has its samples from the start. The last test covers the scene's
 * audio queue, where HoldBack delays queued events by clip and starting position before Drain
 * hands them out.
 */
using System.Runtime.CompilerServices;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_demand_knows_its_length_and_renders_once_however_many_read_it()
    {
        int renders = 0;
        var clip = new AudioClip("tune", 44100, () =>
        {
            Interlocked.Increment(ref renders);
            // The pause keeps the first render going while other threads ask for the samples, so a
            // missing lock would show up as a second render.
            Thread.Sleep(20);
            return new float[44100];
        });
        // Neither length nor isReady may trigger a render: 44100 samples give 1 second from the
        // count alone.
        Assert.Equal(1f, clip.length);
        Assert.False(clip.isReady);
        Assert.Equal(0, renders);
        var read = new float[8][];
        Parallel.For(0, read.Length, i => read[i] = clip.samples);
        Assert.Equal(1, renders);
        Assert.All(read, s => Assert.Same(read[0], s));
        Assert.True(clip.isReady);
    }

    [Fact]
    public void A_clip_made_on_demand_lets_its_samples_go_when_nobody_holds_them_and_makes_them_again()
    {
        int renders = 0;
        var clip = new AudioClip("tune", 1000, () =>
        {
            renders++;
            return Enumerable.Repeat(0.5f, 1000).ToArray();
        });
        ReadAndDrop(clip);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(clip.isReady);
        Assert.Equal(0.5f, clip.samples[999]);
        Assert.Equal(2, renders);
    }

    /// <summary>
    /// Kept out of line so that no reference to the array lingers in the caller's stack frame,
    /// which could keep it alive through GC.Collect.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void ReadAndDrop(AudioClip clip) => Assert.Equal(1000, clip.samples.Length);

    [Fact]
    public void A_clip_that_renders_the_wrong_length_says_so_and_a_plain_clip_is_always_ready()
    {
        var wrong = new AudioClip("short", 100, () => new float[99]);
        var e = Assert.Throws<InvalidOperationException>(() => wrong.samples);
        Assert.Contains("'short'", e.Message);
        var plain = new AudioClip("beep", new float[10]);
        Assert.True(plain.isReady);
        Assert.Equal(10, plain.sampleCount);
    }

    [Fact]
    public void Held_back_one_shots_keep_their_place_in_the_queue_and_the_history_records_the_hold()
    {
        var scene = new Scene();
        var o = new GameObject("a");
        var src = o.AddComponent(new AudioSource());
        scene.Add(o);
        AudioClip coin = new("coin", new float[10]), ding = new("ding", new float[10]);
        src.PlayOneShot(coin);
        src.PlayOneShot(ding);
        // Two events are queued, so from is 2, the place the next coin takes.
        int from = scene.audio.queuedCount;
        src.PlayOneShot(coin);
        scene.audio.HoldBack(coin, from, 0.12f);
        // only the coin from that place on waits; a later hold from the start catches the first coin and leaves the held one be
        scene.audio.HoldBack(coin, 0, 0.5f);
        var queued = new List<AudioEvent>();
        scene.audio.Drain(queued);
        Assert.Equal(["coin", "ding", "coin"], queued.Select(e => e.clip.name));
        Assert.Equal([0.5f, 0f, 0.12f], queued.Select(e => e.delay));
        Assert.Equal(queued, scene.audio.History);
        Assert.Equal(0, scene.audio.queuedCount);
    }
}
