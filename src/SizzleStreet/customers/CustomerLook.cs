using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Customers;

/// <summary>
/// How a customer shows its wait: a face for its mood, chosen by the share of its patience used (content
/// under half, impatient under four fifths, angry beyond); one part of its clothes or hair in its place's
/// colour, so that two customers side by side never look the same; and a shake in its last ten seconds.
/// It only reads the customer's state.
/// </summary>
public sealed class CustomerLook : Component
{
    /// <summary>A customer this close to giving up shakes.</summary>
    public const float ShakeSeconds = 10f;

    /// <summary>One colour a place, each unlike its neighbours' in hue and brightness.</summary>
    public static readonly Color[] PlaceColours =
    [
        new(0.91f, 0.35f, 0.3f, 1f),
        new(0.21f, 0.47f, 0.82f, 1f),
        new(0.36f, 0.77f, 0.44f, 1f),
        new(0.71f, 0.48f, 0.88f, 1f),
    ];

    public Customer customer = null!;
    /// <summary>The object holding the customer's pictures; it shakes, the customer itself keeps its place.</summary>
    public GameObject figure = null!;
    public SpriteView tint = null!;
    public SpriteView trim = null!;
    public SpriteView face = null!;
    public SpriteView brows = null!;
    /// <summary>Per look, in the order of the customer's possible sprites: the tinted part, the part kept in its own colours (may be null), the brows' colour, where the face goes and at what size.</summary>
    public List<Sprite> tintSprites = [];
    public List<Sprite?> trimSprites = [];
    public List<Color> browColours = [];
    public List<System.Numerics.Vector2> faceSpots = [];
    public List<float> faceScales = [];
    /// <summary>Per mood, in the order of <see cref="Mood"/> (<see cref="Moods.ArtName"/>).</summary>
    public Sprite[] faces = [];
    public Sprite[] browSprites = [];

    private Sprite? shownLook;

    public static Mood MoodFor(float shareUsed, bool leaving) => MoodFor(shareUsed, leaving, -1);

    /// <summary>
    /// The mood shown; walking away a customer smiles, unless it gave up or its burger was judged below
    /// "Almost!" (<paramref name="servedEmoji"/> 2 and worse: impatient for "Not Right!", angry below).
    /// </summary>
    public static Mood MoodFor(float shareUsed, bool leaving, int servedEmoji)
    {
        if (leaving)
        {
            if (shareUsed > 1f || servedEmoji >= 3) return Moods.All[^1];
            return servedEmoji == 2 ? Mood.Impatient : Moods.All[0];
        }
        int m = 0;
        while (m + 1 < Moods.All.Length && shareUsed >= Moods.From[m + 1]) m++;
        return Moods.All[m];
    }

    /// <summary>The seconds a waiting customer has left before it gives up (<see cref="Customer.SecondsLeft"/>).</summary>
    public static float SecondsLeft(float timeTaken, bool zen, bool relaxed = false) => Customer.SecondsLeft(timeTaken, zen, relaxed);

    public static Color PlaceColour(int place) => PlaceColours[((place % PlaceColours.Length) + PlaceColours.Length) % PlaceColours.Length];

    private void PlaceFace(System.Numerics.Vector2 spot, float size)
    {
        foreach (var part in (ReadOnlySpan<SpriteView>)[face, brows])
        {
            part.gameObject.localPosition = new System.Numerics.Vector3(spot, part.gameObject.localPosition.Z);
            part.gameObject.localScale = new System.Numerics.Vector3(size, size, 1);
        }
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        var look = customer.spriteRenderer.sprite;
        if (look != shownLook)
        {
            shownLook = look;
            int k = look == null ? -1 : customer.possibleSprites.IndexOf(look);
            tint.gameObject.SetActive(k >= 0 && k < tintSprites.Count);
            if (k >= 0 && k < tintSprites.Count) tint.sprite = tintSprites[k];
            var trimSprite = k >= 0 && k < trimSprites.Count ? trimSprites[k] : null;
            trim.gameObject.SetActive(trimSprite != null);
            trim.sprite = trimSprite;
            brows.color = k >= 0 && k < browColours.Count ? browColours[k] : UiPalette.Ink;
            if (k >= 0 && k < faceSpots.Count && k < faceScales.Count) PlaceFace(faceSpots[k], faceScales[k]);
        }
        tint.color = PlaceColour(customer.queueIndex);

        var mood = MoodFor(customer.timeTaken / Customer.Patience, customer.Unloading, customer.servedEmoji);
        face.sprite = faces[(int)mood];
        brows.sprite = browSprites[(int)mood];

        float x = 0;
        bool waiting = customer.customerLoaded && !customer.Unloading && !CartManager.inst.timePaused;
        if (waiting)
        {
            float left = customer.WaitLeft;
            if (left <= ShakeSeconds && !Motion.Reduced)
            {
                // stronger as the last seconds run out
                float strength = 0.025f + 0.035f * Math.Clamp(1f - left / ShakeSeconds, 0f, 1f);
                x = strength * MathF.Sin(42f * (float)Time.time);
            }
        }
        figure.localPosition = new System.Numerics.Vector3(x, 0, 0);
    }
}
