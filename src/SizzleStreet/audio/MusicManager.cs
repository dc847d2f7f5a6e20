using System.Collections;
using SizzleStreet.DayEnd;
using SizzleStreet.Effects;
using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// The music on two players. The main player plays the day's tunes once each, in an order shuffled once a
/// run, the first after 10 to 59 s and each followed by 60 to 119 s of silence; the list ends after its last
/// tune. The summary player loops the evening tune from the start, silent until the day-end panel opens.
/// Every frame, paused or not, one player fades at a time: with the panel open the day music fades out and
/// then the evening loop fades in (not while it rains); with the panel closed the other way round.
/// </summary>
public sealed class MusicManager : Component
{
    public static MusicManager inst = null!;

    public List<AudioClip> musicTracks = [];
    public List<AudioClip> playlist = [];
    public AudioSource mainMusicAudioSource = null!;
    public AudioSource daySummaryMusicAudioSource = null!;
    public int currentTrackIndex;

    /// <summary>Where each player settles, and how fast a fade runs (volume a second).</summary>
    public const float MainVolume = 0.13f, SummaryVolume = 0.15f, FadeRate = 0.5f;
    /// <summary>The random stream of the music, apart from the days' (as the weather has its own), so the shuffle and the gaps never change a day's customers.</summary>
    public const int RandomStream = -2;

    private GameRandom random = null!;

    protected internal override void Awake()
    {
        inst = this;
        random = new GameRandom(GameRandom.DaySeed(scene.seed, RandomStream));
    }

    protected internal override void Start()
    {
        daySummaryMusicAudioSource.volume = 0f;
        playlist = Shuffled(musicTracks, random);
        StartRoutine(PlayMusic());
    }

    /// <summary>The tracks ordered by one random key each, drawn in list order; equal keys keep their order.</summary>
    public static List<AudioClip> Shuffled(List<AudioClip> tracks, GameRandom random)
    {
        var keys = new float[tracks.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = random.Value();
        return [.. Enumerable.Range(0, tracks.Count).OrderBy(i => keys[i]).Select(i => tracks[i])];
    }

    private IEnumerator PlayMusic()
    {
        var wait = new WaitForSeconds(random.Range(10, 60));
        yield return wait;
        while (currentTrackIndex < playlist.Count)
        {
            var track = playlist[currentTrackIndex];
            mainMusicAudioSource.clip = track;
            mainMusicAudioSource.Play();
            wait.seconds = track.length + 60 + random.Range(0, 60);
            yield return wait;
            currentTrackIndex++;
        }
    }

    /// <summary>True from the day's end until the day-end panel has faded out.</summary>
    private static bool PanelOpen => DaysEndManager.inst?.mainPanelCg?.gameObject.activeSelf == true;

    private static bool Raining => WeatherManager.inst?.rainingIntensity > 0;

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
