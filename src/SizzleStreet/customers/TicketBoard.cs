using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Customers;

/// <summary>
/// Lays one order's cards out on a board of their own, centred over their customer (up to three a row, two
/// rows of four balanced two and two), and keeps the board's patience bar: it empties as the customer's
/// patience runs out and turns from green through yellow to red. The ticket's first children are its cards.
/// </summary>
public sealed class TicketBoard : Component
{
    /// <summary>Card centres in the ticket's units: the step from one card to the next in a row and between rows.</summary>
    public const float ColumnStep = 0.92f, RowStep = 1.1f;
    /// <summary>The board's edge above the first row's centre, its margin under the cards, and its bar's height and margin.</summary>
    private const float TopEdge = 0.64f, CardHalfHeight = 0.52f, Margin = 0.12f, BarArea = 0.24f, BarInset = 0.16f;

    public static readonly Color Calm = new(0.36f, 0.8f, 0.33f, 1f);
    public static readonly Color Uneasy = new(1f, 0.8f, 0.2f, 1f);
    public static readonly Color Urgent = new(0.93f, 0.24f, 0.2f, 1f);

    public Customer customer = null!;
    /// <summary>How many of the ticket's first children are cards.</summary>
    public int slotCount;
    public SpriteView board = null!;
    /// <summary>The boards by shape: index (rows − 1) × 3 + columns − 1; null for shapes no order takes.</summary>
    public Sprite?[] boards = [];
    public GameObject barFill = null!;
    public SpriteView barFillView = null!;
    /// <summary>The bar sprite's own width in the ticket's units, so its scale can be given in them.</summary>
    public float barSpriteWidth = 1f;

    private float barLeft, barWidth;

    /// <summary>Columns and rows of an order's cards: one row up to three, two rows beyond, the first the longer.</summary>
    public static (int columns, int rows) Shape(int lines) => lines <= 3 ? (Math.Max(lines, 1), 1) : ((lines + 1) / 2, 2);

    /// <summary>Where card <paramref name="k"/> of an order of <paramref name="lines"/> stands, each row centred on the customer.</summary>
    public static Vector2 SlotPosition(int k, int lines)
    {
        var (columns, rows) = Shape(lines);
        int row = rows == 1 ? 0 : k / columns;
        int inRow = rows == 1 ? lines : row == 0 ? columns : lines - columns;
        int column = k - row * columns;
        return new Vector2((column - (inRow - 1) * 0.5f) * ColumnStep, -row * RowStep);
    }

    /// <summary>The share of patience left, from full when the customer reaches the counter to empty when it gives up.</summary>
    public static float PatienceLeft(float timeTaken) => Math.Clamp(1f - timeTaken / Customer.Patience, 0f, 1f);

    /// <summary>Green while most patience is left, yellow at half, red at the end.</summary>
    public static Color PatienceColour(float left) =>
        left >= 0.5f ? Color.Lerp(Uneasy, Calm, (left - 0.5f) * 2f) : Color.Lerp(Urgent, Uneasy, left * 2f);

    /// <summary>Lays out the cards of an order of <paramref name="lines"/> and sizes the board around them.</summary>
    public void Fit(int lines)
    {
        var root = gameObject;
        for (int k = 0; k < slotCount && k < lines; k++)
        {
            var p = SlotPosition(k, lines);
            var slot = root.GetChild(k);
            slot.localPosition = new Vector3(p.X, p.Y, slot.localPosition.Z);
        }
        var (columns, rows) = Shape(lines);
        int shape = (rows - 1) * 3 + columns - 1;
        board.sprite = shape < boards.Length ? boards[shape] : null;
        float width = (columns - 1) * ColumnStep + 0.88f + 2 * Margin;
        float height = (rows - 1) * RowStep + 2 * CardHalfHeight + 2 * Margin + BarArea;
        var b = board.gameObject;
        b.localPosition = new Vector3(0, TopEdge - height * 0.5f, b.localPosition.Z);
        barWidth = width - 2 * BarInset;
        barLeft = -barWidth * 0.5f;
        var f = barFill.localPosition;
        barFill.localPosition = new Vector3(f.X, TopEdge - height + Margin + 0.07f, f.Z);
        ShowPatience();
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update() => ShowPatience();

    private void ShowPatience()
    {
        float left = PatienceLeft(customer.timeTaken);
        float w = barWidth * left;
        var p = barFill.localPosition;
        barFill.localPosition = new Vector3(barLeft + w * 0.5f, p.Y, p.Z);
        var s = barFill.localScale;
        barFill.localScale = new Vector3(w / barSpriteWidth, s.Y, s.Z);
        barFillView.color = PatienceColour(left);
    }
}
