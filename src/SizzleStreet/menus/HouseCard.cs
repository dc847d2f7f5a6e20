using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Menus;

/// <summary>
/// One card of the house: a heading, a line or two, and a picture from the game's art. A note of what the
/// player is saving up for keeps the thing, its price and the money in hand, and writes its lines only when
/// they are shown, so drawing one in the middle of a day makes no garbage.
/// </summary>
public readonly record struct HouseCard
{
    public const string SavingUpTitle = "Saving up for";

    public string title { get; }
    public Sprite? picture { get; }
    private readonly string? given;
    private readonly string? savingFor;
    private readonly float price, money;

    public HouseCard(string title, string text, Sprite? picture)
    {
        this.title = title;
        given = text;
        this.picture = picture;
    }

    private HouseCard(string savingFor, float price, float money, Sprite? picture)
    {
        title = SavingUpTitle;
        this.savingFor = savingFor;
        this.price = price;
        this.money = money;
        this.picture = picture;
    }

    /// <summary>The note of a thing in the shop the player cannot afford yet.</summary>
    public static HouseCard SavingUp(string name, float price, float money, Sprite? picture) => new(name, price, money, picture);

    /// <summary>The card's lines; a note's are written out anew each time they are asked for.</summary>
    public string text
    {
        get
        {
            if (savingFor == null) return given ?? "";
            Span<char> chars = stackalloc char[NoteRoom(savingFor)];
            return new string(chars[..WriteNote(chars)]);
        }
    }

    /// <summary>Puts the card's lines into <paramref name="into"/>: a given text as it stands, a note without making a string.</summary>
    public void ShowIn(UIText into)
    {
        if (savingFor == null)
        {
            into.text = given ?? "";
            return;
        }
        int room = NoteRoom(savingFor);
        Span<char> chars = room <= 512 ? stackalloc char[room] : new char[room];
        into.SetText(chars[..WriteNote(chars)]);
    }

    private const string InShop = " is in the shop for ", YouHave = ".\nYou have ", AFewDays = ":\na few good days and it is yours.";
    // room for any sum of money, the largest float with its cents among them
    private const int MoneyRoom = 48;

    private static int NoteRoom(string name) => name.Length + InShop.Length + YouHave.Length + AFewDays.Length + 2 * MoneyRoom;

    private int WriteNote(Span<char> into)
    {
        int n = Put(savingFor!, into, 0);
        n = Put(InShop, into, n);
        n += Money.Write(price, into[n..]);
        n = Put(YouHave, into, n);
        n += Money.Write(money, into[n..]);
        return Put(AFewDays, into, n);
    }

    private static int Put(string s, Span<char> into, int at)
    {
        s.CopyTo(into[at..]);
        return at + s.Length;
    }
}
