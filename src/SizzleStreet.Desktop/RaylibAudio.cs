using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SizzleStreet.Audio;
using SizzleStreet.Platform;
using Sound = Raylib_cs.Sound;

namespace SizzleStreet.Desktop;

/// <summary>
/// Plays the scene's sound through Raylib: one-shots as sounds (a few aliases per clip so overlapping
/// plays sound together, a held-back one when its moment comes), looping and music players as streams
/// that follow their player every frame. A tune made on demand renders on a worker thread the first time
/// its player wants it, and its player is silent until then. Raylib's final mix goes through the game's
/// master stage (<see cref="MixBus"/>: headroom, then the soft limiter) on the audio thread. Without an
/// audio device it says so once and only empties the game's queue.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    public const string NoDeviceWarning = "warning: no audio device could be opened; the game runs silent";
    private const int VoicesPerClip = 4;
    // Raylib mixes in stereo floats at the device's own rate, most often 48 kHz; at 44.1 kHz the limiter's
    // times run a tenth longer, which makes no difference to the ear
    private const int MixChannels = 2, MixRate = 48000;

    // Owned by the audio thread once the master stage is attached: set before attaching, and Raylib holds
    // its mixing lock while it calls the stage and while it detaches it.
    private static SoftLimiter limiter;

    private sealed class Voices
    {
        public Sound sound;
        public readonly Sound[] aliases = new Sound[VoicesPerClip - 1];
        public int next;

        public Sound Voice(int i) => i == 0 ? sound : aliases[i - 1];
    }

    private sealed class Stream
    {
        public AudioSource source = null!;
        public AudioClip? clip;
        // a clip whose samples are being rendered for this player, and the work doing it
        public AudioClip? rendering;
        public Task<float[]>? render;
        public Music music;
        public byte* data;
        public bool playing;
        public bool paused;
        public int playCount;
        public long seenFrame;
    }

    private readonly bool ready;
    private readonly Action<string> warn;
    private readonly Dictionary<AudioClip, Voices> voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Stream> streams = new(ReferenceEqualityComparer.Instance);
    private readonly List<Stream> streamList = [];
    private readonly List<AudioEvent> events = [];
    // one-shots held back, with the real time (stopwatch ticks) they are due
    private readonly List<(AudioEvent e, long due)> held = [];
    private long frame;

    public RaylibAudio(Action<string> warn)
    {
        this.warn = warn;
        // Without a sound card the libraries below print pages of errors and Raylib a warning; one line is enough.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        QuietStderr.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            warn(NoDeviceWarning);
            return;
        }
        limiter = MixBus.Limiter(MixRate);
        Raylib.AttachAudioMixedProcessor(&MasterStage);
    }

    /// <summary>The master stage on Raylib's final mix, on the audio thread: no allocation, no managed state but the limiter.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void MasterStage(void* buffer, uint frames)
    {
        var mix = new Span<float>(buffer, (int)frames * MixChannels);
        for (int i = 0; i < mix.Length; i++) mix[i] *= MixBus.Headroom;
        limiter.Process(mix, MixChannels);
    }

    /// <summary>Plays this frame's one-shots and brings every looping player up to date.</summary>
    public void Update(Scene scene)
    {
        events.Clear();
        scene.audio.Drain(events);
        if (!ready) return;
        var mixer = scene.mixer;
        long now = Stopwatch.GetTimestamp();
        foreach (var e in events)
        {
            if (e.delay > 0) held.Add((e, now + (long)(e.delay * Stopwatch.Frequency)));
            else PlayNow(e, mixer);
        }
        // the held-back ones whose moment has come, in the order they were asked for
        int kept = 0;
        for (int i = 0; i < held.Count; i++)
        {
            if (held[i].due <= now) PlayNow(held[i].e, mixer);
            else held[kept++] = held[i];
        }
        held.RemoveRange(kept, held.Count - kept);

        frame++;
        var sources = scene.audio.Sources;
        for (int i = 0; i < sources.Count; i++) Follow(sources[i], mixer);
        // Players that left the audio output (their object was destroyed) stop with it.
        for (int i = streamList.Count - 1; i >= 0; i--)
        {
            var st = streamList[i];
            if (st.seenFrame == frame) continue;
            Unload(st);
            streams.Remove(st.source);
            streamList.RemoveAt(i);
        }
    }

    private void PlayNow(in AudioEvent e, AudioMixer mixer)
    {
        if (e.clip.sampleCount == 0) return;
        var v = VoicesFor(e.clip);
        // The next voice that is free, else the one that started longest ago.
        int pick = v.next;
        for (int i = 0; i < VoicesPerClip; i++)
        {
            int j = (v.next + i) % VoicesPerClip;
            if (!Raylib.IsSoundPlaying(v.Voice(j)))
            {
                pick = j;
                break;
            }
        }
        v.next = (pick + 1) % VoicesPerClip;
        var s = v.Voice(pick);
        Raylib.SetSoundVolume(s, Math.Clamp(e.volume * mixer.GroupGain(e.group), 0f, 1f));
        Raylib.SetSoundPitch(s, Math.Max(0.05f, e.pitch));
        Raylib.PlaySound(s);
    }

    private void Follow(AudioSource src, AudioMixer mixer)
    {
        if (!streams.TryGetValue(src, out var st))
        {
            st = new Stream { source = src };
            streams.Add(src, st);
            streamList.Add(st);
        }
        st.seenFrame = frame;
        bool wantPlaying = src.isPlaying && src.clip != null && src.clip.sampleCount > 0;
        if (!wantPlaying)
        {
            if (st.playing) Raylib.StopMusicStream(st.music);
            st.playing = false;
            st.playCount = src.playCount;
            return;
        }
        if (!ReferenceEquals(st.clip, src.clip) && !Prepare(st, src.clip!)) return;
        if (st.data == null) return;
        st.music.Looping = src.loop;
        if (!st.playing || st.playCount != src.playCount)
        {
            Raylib.StopMusicStream(st.music);
            Raylib.PlayMusicStream(st.music);
            st.playing = true;
            st.paused = false;
            st.playCount = src.playCount;
        }
        // a player whose object is hidden holds its place in silence
        if (!src.audible)
        {
            if (!st.paused) Raylib.PauseMusicStream(st.music);
            st.paused = true;
            return;
        }
        if (st.paused) Raylib.ResumeMusicStream(st.music);
        st.paused = false;
        Raylib.SetMusicVolume(st.music, Math.Clamp(src.volume * mixer.GroupGain(src.group), 0f, 1f));
        Raylib.SetMusicPitch(st.music, Math.Max(0.05f, src.pitch));
        Raylib.UpdateMusicStream(st.music);
    }

    /// <summary>
    /// Gets the player's new clip ready to stream: at once when its samples are there, else rendered on a
    /// worker thread, the player staying silent until they are. False while it is not loaded.
    /// </summary>
    private bool Prepare(Stream st, AudioClip clip)
    {
        if (!ReferenceEquals(st.rendering, clip))
        {
            Unload(st);
            st.rendering = clip;
            st.render = clip.isReady ? Task.FromResult(clip.samples) : Task.Run(() => clip.samples);
        }
        var render = st.render!;
        if (!render.IsCompleted) return false;
        if (!render.IsCompletedSuccessfully)
        {
            // taken as this player's clip, so it is said once and not tried again every frame
            warn($"warning: the sound '{clip.name}' could not be made ({render.Exception?.InnerException?.Message}); its player stays silent");
            st.clip = clip;
            return false;
        }
        st.rendering = null;
        st.render = null;
        Load(st, clip, render.Result);
        return true;
    }

    private void Load(Stream st, AudioClip clip, float[] samples)
    {
        var bytes = WavWriter.ToBytes(samples, clip.sampleRate);
        // The stream reads the file from this memory while it plays, so it must not move: native memory, freed on unload.
        st.data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(st.data, bytes.Length));
        fixed (byte* ext = ".wav\0"u8)
            st.music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, st.data, bytes.Length);
        st.clip = clip;
        st.playing = false;
        if (!Raylib.IsMusicValid(st.music))
        {
            NativeMemory.Free(st.data);
            st.data = null;
            warn($"warning: the sound '{clip.name}' could not be streamed; its player stays silent");
        }
    }

    private static void Unload(Stream st)
    {
        if (st.data == null) return;
        Raylib.StopMusicStream(st.music);
        Raylib.UnloadMusicStream(st.music);
        NativeMemory.Free(st.data);
        st.data = null;
        st.clip = null;
        st.playing = false;
    }

    private Voices VoicesFor(AudioClip clip)
    {
        if (voices.TryGetValue(clip, out var v)) return v;
        var samples = clip.samples;
        int n = samples.Length;
        var pcm = (short*)NativeMemory.Alloc((nuint)n * sizeof(short));
        for (int i = 0; i < n; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.sampleRate, SampleSize = 16, Channels = 1, Data = pcm };
        v = new Voices { sound = Raylib.LoadSoundFromWave(wave) };
        NativeMemory.Free(pcm);
        for (int i = 0; i < v.aliases.Length; i++) v.aliases[i] = Raylib.LoadSoundAlias(v.sound);
        voices.Add(clip, v);
        return v;
    }

    public void Dispose()
    {
        if (!ready) return;
        Raylib.DetachAudioMixedProcessor(&MasterStage);
        foreach (var st in streamList) Unload(st);
        streamList.Clear();
        streams.Clear();
        foreach (var v in voices.Values)
        {
            foreach (var a in v.aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(v.sound);
        }
        voices.Clear();
        Raylib.CloseAudioDevice();
    }
}
