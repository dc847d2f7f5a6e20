using System.Collections;
using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// The music on two players. The main player plays the day's tunes in an order shuffled once a run, the
/// first after 10 to 59 s and each followed by 60 to 119 s of silence; after the last tune the list is
/// shuffled anew, never opening on the tune just heard, and play goes on for as long as the game runs.
/// The waits are counted on the clock the sound plays by, not the game's (a slower game speed would
/// otherwise stretch every silence). The summary player loops the evening tune from the start, silent
/// until the day-end panel opens. Every frame, paused or not, one player fades at a time: with the panel
/// open the day music fades out and then the evening loop fades in (not while it rains); with the panel
/// closed the other way round.
/// </summary>
public sealed class MusicManager : Component
{
    public static MusicManager inst => GameRun.Current.Find<MusicManager>()!;

    public List<AudioClip> musicTracks = [];
    public List<AudioClip> playlist = [];
    public AudioSource mainMusicAudioSource = null!;
    public AudioSource daySummaryMusicAudioSource = null!;
    public int currentTrackIndex;
    /// <summary>The day-end panel and the weather, as they hand themselves in; without them the day's tunes play and nothing waits for rain.</summary>
    public IDaySummary? daySummary;
    public IRain? rain;

    /// <summary>Where each player settles, and how fast a fade runs (volume a second).</summary>
    public const float MainVolume = 0.13f, SummaryVolume = 0.15f, FadeRate = 0.5f;
    /// <summary>The random stream of the music, apart from the days' (as the weather has its own), so the shuffle and the gaps never change a day's customers.</summary>
    public const int RandomStream = -2;

    private GameRandom random = null!;
    private float[] keys = [];
    private double resumeAt;

    protected internal override void Awake()
    {
        scene.run.Set(this);
        random = new GameRandom(GameRandom.DaySeed(scene.seed, RandomStream));
    }

    protected internal override void Start()
    {
        daySummaryMusicAudioSource.volume = 0f;
        keys = new float[musicTracks.Count];
        playlist = new List<AudioClip>(musicTracks.Count);
        Shuffle(musicTracks, random, playlist, keys);
        StartRoutine(PlayMusic());
    }

    /// <summary>The tracks ordered by one random key each, drawn in list order; equal keys keep their order.</summary>
    public static List<AudioClip> Shuffled(List<AudioClip> tracks, GameRandom random)
    {
        var order = new List<AudioClip>(tracks.Count);
        Shuffle(tracks, random, order, new float[tracks.Count]);
        return order;
    }

    // each track goes in after every earlier one with a key not above its own: a stable sort that makes no garbage
    private static void Shuffle(List<AudioClip> tracks, GameRandom random, List<AudioClip> into, float[] sortedKeys)
    {
        into.Clear();
        for (int i = 0; i < tracks.Count; i++)
        {
            float key = random.Value();
            int at = i;
            while (at > 0 && sortedKeys[at - 1] > key)
            {
                sortedKeys[at] = sortedKeys[at - 1];
                at--;
            }
            sortedKeys[at] = key;
            into.Insert(at, tracks[i]);
        }
    }

    /// <summary>The next pass through the tunes: shuffled anew, and the one just heard moved off the first place to a random other one.</summary>
    private void NextPass()
    {
        var last = playlist[^1];
        if (keys.Length < musicTracks.Count) keys = new float[musicTracks.Count];
        Shuffle(musicTracks, random, playlist, keys);
        currentTrackIndex = 0;
        if (playlist.Count < 2 || playlist[0] != last) return;
        int other = random.Range(1, playlist.Count);
        (playlist[0], playlist[other]) = (playlist[other], playlist[0]);
    }

    private double Now => Time.unscaledTime;

    private IEnumerator PlayMusic()
    {
        resumeAt = Now + random.Range(10, 60);
        while (Now < resumeAt) yield return null;
        if (playlist.Count == 0) yield break;
        while (true)
        {
            if (currentTrackIndex >= playlist.Count) NextPass();
            var track = playlist[currentTrackIndex];
            mainMusicAudioSource.clip = track;
            mainMusicAudioSource.Play();
            resumeAt = Now + track.length + 60 + random.Range(0, 60);
            while (Now < resumeAt) yield return null;
            currentTrackIndex++;
        }
    }

    /// <summary>True from the day's end until the day-end panel has faded out.</summary>
    private bool PanelOpen => daySummary?.IsOpen == true;

    private bool Raining => rain?.Raining == true;

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        float step = FadeRate * Time.deltaTime;
        var main = mainMusicAudioSource;
        var summary = daySummaryMusicAudioSource;
        if (PanelOpen)
        {
            if (main.volume > 0) main.volume = MathF.Max(0, main.volume - step);
            else if (summary.volume < SummaryVolume && !Raining) summary.volume = MathF.Min(1, summary.volume + step);
        }
        else
        {
            if (summary.volume > 0) summary.volume = MathF.Max(0, summary.volume - step);
            else if (main.volume < MainVolume) main.volume = MathF.Min(1, main.volume + step);
        }
    }
}
