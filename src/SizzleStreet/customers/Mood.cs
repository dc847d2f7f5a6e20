namespace SizzleStreet.Customers;

/// <summary>
/// How a waiting customer feels, from the calmest to the angriest. A mood shows from its share of the patience
/// used on (<see cref="CustomerLook.MoodFrom"/>), with its face and brows drawn as "face_" and "brows_" and its
/// name in lower case: a new mood is a member here, its share there, and its two pictures.
/// </summary>
public enum Mood { Content, Impatient, Angry }
