using SizzleStreet.Audio;
using SizzleStreet.Platform;

namespace SizzleStreet.Content;

/// <summary>The music: its manager with the day's tunes, the two players on the music group, and the group's make-up gain.</summary>
internal static class MusicBuilder
{
    public static MusicManager Build(Scene scene, SoundBank sounds)
    {
        var root = new GameObject("Music");
        var music = root.AddComponent<MusicManager>();
        music.musicTracks = [.. sounds.musicTracks];
        var main = SceneBuilder.Obj("Main", root, 0, 0);
        music.mainMusicAudioSource = main.AddComponent(new AudioSource { volume = 0f, group = "music" });
        // the evening loop plays from the start, silent until the day-end panel fades it in
        var summary = SceneBuilder.Obj("Summary", root, 0, 0);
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
