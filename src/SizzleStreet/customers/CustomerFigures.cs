using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Customers;

/// <summary>
/// The people of the street: twelve figures of their own build, face, hair and clothes (a kid, a tall student,
/// a stout man, a granny, ...), each drawn as customer_k with its place-tinted part customer_k_tint and, for
/// some, details over that part (customer_k_trim). The mood faces are drawn over each figure's head, which
/// sits where its build puts it and at its size. A customer who comes to the counter never wears the figure
/// of anyone else standing there. A few say hello as they get there.
/// </summary>
public static class CustomerFigures
{
    /// <summary>
    /// One figure: its hair colour (the brows take it), whether it has details over its tinted part, its head
    /// (the centre in pixels of its 260 x 340 picture and its size against a grown-up's usual head) and the
    /// greeting it says at the counter, if any (a number of the sound bank's greetings).
    /// </summary>
    public readonly record struct Figure(string about, Color hair, bool trim, float headX, float headY, float headScale, int voice = NoVoice);

    public const int NoVoice = -1;

    public static readonly Figure[] All =
    [
        new("kid in a cap and a striped tee", new(0.23f, 0.14f, 0.09f, 1f), false, 130, 150, 0.86f, voice: 0),
        new("businessman in a suit", new(0.23f, 0.14f, 0.09f, 1f), true, 130, 120, 1f),
        new("granny with a bun and glasses", new(0.72f, 0.71f, 0.68f, 1f), true, 130, 130, 0.95f, voice: 1),
        new("lanky punk with a mohawk", new(0.16f, 0.1f, 0.07f, 1f), false, 130, 116, 0.97f, voice: 3),
        new("broad builder in a hard hat", new(0.23f, 0.14f, 0.09f, 1f), false, 130, 118, 1.04f),
        new("small woman in a sunhat", new(0.35f, 0.16f, 0.09f, 1f), true, 130, 128, 0.96f),
        new("tall student with an afro and headphones", new(0.16f, 0.1f, 0.07f, 1f), true, 130, 104, 0.87f),
        new("stout bald man with a moustache", new(0.54f, 0.42f, 0.32f, 1f), true, 130, 134, 1f, voice: 2),
        new("woman in a headscarf", new(0.23f, 0.14f, 0.09f, 1f), true, 130, 124, 0.85f),
        new("girl with hair buns and glasses", new(0.54f, 0.23f, 0.1f, 1f), true, 130, 140, 0.92f),
        new("stooped old man in a flat cap", new(0.85f, 0.83f, 0.8f, 1f), false, 130, 150, 0.9f),
        new("bearded man in a beanie", new(0.72f, 0.34f, 0.12f, 1f), false, 130, 122, 1f),
    ];

    /// <summary>The figure's pictures are drawn at 100 pixels a unit about their centre.</summary>
    private const float PixelsPerUnit = 100f, CentreX = 130f, CentreY = 170f;

    /// <summary>
    /// Where the mood face goes on the figure, in units from the picture's centre: the face's eyes sit a little
    /// under the middle of the head, so its centre lies 5 px right of and 15 px below the head's centre (at the
    /// head's size).
    /// </summary>
    public static Vector2 FaceSpot(in Figure f) =>
        new((f.headX + 5f * f.headScale - CentreX) / PixelsPerUnit, (CentreY - f.headY - 15f * f.headScale) / PixelsPerUnit);

    /// <summary>
    /// A look from <paramref name="count"/>, drawn uniformly among those not <paramref name="taken"/>, with one
    /// draw of the random numbers whatever is taken; when every look is taken, among all of them.
    /// </summary>
    public static int Pick(GameRandom random, int count, ReadOnlySpan<int> taken)
    {
        int free = count;
        for (int k = 0; k < count; k++)
            if (IsTaken(k, taken)) free--;
        if (free <= 0) return random.Range(0, count);
        int n = random.Range(0, free);
        for (int k = 0; k < count; k++)
        {
            if (IsTaken(k, taken)) continue;
            if (n-- == 0) return k;
        }
        return count - 1;
    }

    private static bool IsTaken(int look, ReadOnlySpan<int> taken)
    {
        foreach (int t in taken)
            if (t == look) return true;
        return false;
    }
}
