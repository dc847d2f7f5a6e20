using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// Puts the sound into a scene: the effects player with the numbered effects, and the music with its two players
/// on the music group (the day's tunes and the evening loop) and the group's make-up gain.
/// </summary>
public static class AudioInstall
{
    public static MusicManager Install(Scene scene, SoundBank sounds)
    {
        var effects = new GameObject("AudioManager");
        effects.AddComponent<AudioManager>().snds = sounds.EffectTable();
        effects.AddComponent(new AudioSource { group = "sfx" });
        scene.Add(effects);

        var root = new GameObject("Music");
        var music = root.AddComponent<MusicManager>();
        music.musicTracks = [.. sounds.musicTracks];
        var main = WorldLayout.Obj("Main", root, 0, 0);
        music.mainMusicAudioSource = main.AddComponent(new AudioSource { volume = 0f, group = "music" });
        // the evening loop plays from the start, silent until the day-end panel fades it in
        var summary = WorldLayout.Obj("Summary", root, 0, 0);
        music.daySummaryMusicAudioSource = summary.AddComponent(new AudioSource
        {
            clip = sounds.daySummaryMusic,
            loop = true,
            playOnStart = true,
            volume = 0f,
            group = "music",
        });
        scene.mixer.SetMakeUp("music", MixBus.MusicMakeUp);
        scene.Add(root);
        return music;
    }
}
