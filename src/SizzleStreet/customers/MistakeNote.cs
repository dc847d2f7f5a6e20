using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Customers;

/// <summary>
/// The note a served customer leaves at its place when the burger was not perfect: one row for each thing
/// wrong (<see cref="OrderRemarks"/>), the food's picture and the words, a red cross on what was missing. It
/// stands where the customer stood, under the serve's popups, for <see cref="Seconds"/> or until the place's
/// next customer shows its ticket.
/// </summary>
public sealed class MistakeNote : Component
{
    /// <summary>How long a note stays up.</summary>
    public const float Seconds = 3.5f;
    /// <summary>A row's height, and the card's margin around the rows, in scene units.</summary>
    public const float RowStep = 0.5f, Margin = 0.18f;
    /// <summary>How the food's picture is sized on a row, against its size on a ticket.</summary>
    public const float IconScale = 0.75f;

    public SpriteView card = null!;
    /// <summary>The card picture's own size in scene units, so its scale can be given in them.</summary>
    public float cardSpriteSize = 0.64f;
    public GameObject ticket = null!;
    public readonly List<(GameObject row, SpriteView icon, GameObject cross, TextView text)> rows = [];

    private float shownFor;
    public int shown { get; private set; }

    /// <summary>The words on the rows shown now, top first.</summary>
    public IEnumerable<string> Lines
    {
        get
        {
            for (int i = 0; i < shown; i++) yield return rows[i].text.text;
        }
    }

    public void Show(List<Remark> remarks)
    {
        shown = Math.Min(remarks.Count, rows.Count);
        if (shown == 0) return;
        float widest = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            var (row, icon, cross, text) = rows[i];
            row.SetActive(i < shown);
            if (i >= shown) continue;
            var r = remarks[i];
            bool asked = r.kind is RemarkKind.Missing or RemarkKind.TooFew;
            icon.sprite = asked ? r.picture.overrideSprite ?? r.picture.foodSprite : r.picture.foodSprite;
            float s = r.picture.foodOrderIconSize * IconScale;
            icon.gameObject.localScale = new Vector3(s, s, 1);
            cross.SetActive(r.kind == RemarkKind.Missing);
            text.text = OrderRemarks.Text(in r);
            float w = text.GetBounds().X;
            widest = MathF.Max(widest, w);
            // a text in the scene is centred on its object: its left edge starts where the pictures' column ends
            var t = text.gameObject;
            t.localPosition = new Vector3(IconColumn + w * 0.5f, t.localPosition.Y, t.localPosition.Z);
            row.localPosition = new Vector3(0, -i * RowStep, row.localPosition.Z);
        }
        // the rows' pictures stand in a column left of the words; the card fits both around the rows' centres
        float width = IconColumn + widest + 2 * Margin;
        float height = (shown - 1) * RowStep + TextHeight + 2 * Margin;
        for (int i = 0; i < shown; i++)
        {
            var row = rows[i].row;
            row.localPosition = new Vector3(-width * 0.5f + Margin, row.localPosition.Y, row.localPosition.Z);
        }
        var c = card.gameObject;
        c.localPosition = new Vector3(0, -(shown - 1) * RowStep * 0.5f, c.localPosition.Z);
        c.localScale = new Vector3(width / cardSpriteSize, height / cardSpriteSize, 1);
        shownFor = 0;
        gameObject.SetActive(true);
    }

    /// <summary>The width of the pictures' column (the words start after it) and the words' height.</summary>
    public const float IconColumn = 0.8f, TextHeight = 0.4f;

    public void Hide()
    {
        shown = 0;
        gameObject.SetActive(false);
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        shownFor += Time.deltaTime;
        if (shownFor > Seconds || ticket.activeSelf) Hide();
    }
}
