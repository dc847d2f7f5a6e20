namespace SizzleStreet.Audio;

/// <summary>Writes a whole sound bank out as WAV files, to listen to the sounds outside the game.</summary>
public static class SoundExport
{
    /// <summary>Writes every clip as "&lt;clip name&gt;.wav" into <paramref name="folder"/> (made if missing); returns the paths.</summary>
    public static IReadOnlyList<string> WriteAll(SoundBank bank, string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var clip in bank.AllClips())
        {
            string path = Path.Combine(folder, clip.name + ".wav");
            WavWriter.Write(path, clip);
            paths.Add(path);
        }
        return paths;
    }
}
