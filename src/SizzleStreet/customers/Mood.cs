namespace SizzleStreet.Customers;

/// <summary>
/// How a waiting customer feels, from the calmest to the angriest, chosen by the share of its patience used
/// (<see cref="Moods.From"/>); its face and brows are drawn by the pictures "face_" and "brows_" and the mood's
/// name in lower case. A new mood is a member here, its share below, and its two pictures.
/// </summary>
public enum Mood { Content, Impatient, Angry }

public static class Moods
{
    public static readonly Mood[] All = Enum.GetValues<Mood>();

    /// <summary>The share of patience used from which each mood shows, in the order of <see cref="Mood"/>: content under half, impatient under four fifths, angry beyond.</summary>
    public static readonly float[] From = [0f, 0.5f, 0.8f];

    /// <summary>The name of a mood's pictures: "content" for "face_content" and "brows_content".</summary>
    public static string ArtName(this Mood mood) => mood.ToString().ToLowerInvariant();
}
