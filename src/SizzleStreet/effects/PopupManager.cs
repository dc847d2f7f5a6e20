using System.Numerics;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Effects;

/// <summary>Creates the floating popups: a text on a fitted background, or a picture such as an emoji.</summary>
public sealed class PopupManager : Component
{
    public static PopupManager inst => GameRun.Current.Find<PopupManager>()!;

    public Template popupPrefab = null!;
    /// <summary>The verdict emojis, from perfect (0) to all wrong (4).</summary>
    public List<Sprite> emojiSpriteList = [];

    /// <summary>
    /// Popups made before the first day: well over the most a busy counter has shown at once (11), so one is
    /// never made in the middle of a day.
    /// </summary>
    public const int MadeUpFront = 32;
    /// <summary>Room for a popup's longest text (a complaint, a verdict, a tip) from the start.</summary>
    public const int TextRoom = 64;

    // expired popups wait here to be used again, so a busy counter makes no garbage
    private readonly Stack<Popup> pool = new(MadeUpFront);

    protected internal override void Awake() => scene.run.Set(this);

    protected internal override void Start()
    {
        for (int i = 0; i < MadeUpFront; i++) Make();
        // kept last to first, so they are handed out in the order they stand in the scene
        for (int i = gameObject.childCount - 1; i >= 0; i--) Recycle(gameObject.GetChild(i).GetComponent<Popup>()!);
    }

    private Popup Make()
    {
        var p = Instantiate(popupPrefab, gameObject).GetComponent<Popup>()!;
        p.pool = this;
        return p;
    }

    internal void Recycle(Popup p)
    {
        p.gameObject.SetActive(false);
        pool.Push(p);
    }

    private Popup Create(Vector3 worldPos, float riseSpeed, float duration)
    {
        Popup p;
        if (pool.Count > 0)
        {
            p = pool.Pop();
            p.ResetLifetime();
            p.gameObject.GetChild(0).SetActive(false);
            p.gameObject.GetChild(1).SetActive(false);
        }
        else p = Make();
        var o = p.gameObject;
        o.position = worldPos;
        o.localEulerAngles = Vector3.Zero;
        float s = Popup.PopScale(0);
        o.localScale = new Vector3(s, s, 1);
        o.SetActive(true);
        p.riseSpeed = riseSpeed;
        p.duration = duration;
        return p;
    }

    /// <summary>A text popup; the text is copied, so it may be written into a buffer of the caller's own.</summary>
    public Popup SpawnTextPopupPrefab(ReadOnlySpan<char> text, Vector3 worldPos, Color color, float riseSpeed, float duration)
    {
        var p = Create(worldPos, riseSpeed, duration);
        var view = p.gameObject.GetChild(1);
        view.SetActive(true);
        p.text.SetText(text);
        p.text.color = color;
        p.UpdateTextPanel();
        return p;
    }

    /// <summary>Charges of one source this close together show as one running figure.</summary>
    public const float MergeSeconds = 0.5f;
    public const float ChargeRise = 3f, ChargeSeconds = 1.2f;

    // the last charge of each source (a bin, a sauce): its popup, the figure it shows and when it was made
    private readonly Dictionary<object, (Popup popup, float total, double at)> charges = new(16);

    /// <summary>
    /// What a bin or a bottle just charged, "–$0.25" in red, rising quickly from where the money went. A charge
    /// of the same <paramref name="source"/> within <see cref="MergeSeconds"/> of its last one adds to that
    /// popup's figure and pops it again from the start, rather than stacking another over it.
    /// </summary>
    public Popup SpawnChargePopup(float amount, Vector3 worldPos, object? source = null)
    {
        Span<char> chars = stackalloc char[32];
        double now = Time.time;
        if (source != null && charges.TryGetValue(source, out var last) && now - last.at <= MergeSeconds && last.popup.gameObject.activeSelf)
        {
            float total = last.total + amount;
            var p = last.popup;
            p.ResetLifetime();
            p.gameObject.position = worldPos;
            p.text.SetText(chars[..Money.WriteLabelled("\u2013$", total, chars)]);
            p.UpdateTextPanel();
            charges[source] = (p, total, now);
            return p;
        }
        var made = SpawnTextPopupPrefab(chars[..Money.WriteLabelled("\u2013$", amount, chars)], worldPos, VeskColors.inst.FailRedColor, ChargeRise, ChargeSeconds);
        if (source != null) charges[source] = (made, amount, now);
        return made;
    }

    public Popup SpawnSpritePopupPrefab(Sprite sprite, Vector3 worldPos, Color color, float riseSpeed, float duration)
    {
        var p = Create(worldPos, riseSpeed, duration);
        var view = p.gameObject.GetChild(0);
        view.SetActive(true);
        var pic = view.GetComponent<SpriteView>()!;
        pic.sprite = sprite;
        pic.color = color;
        return p;
    }
}
