using SizzleStreet.Game;
using SizzleStreet.Content;
using SizzleStreet.Platform;

namespace SizzleStreet.Menus;

/// <summary>
/// One card of the house: a heading, a line or two, and a picture from the game's art. A note of what the
/// player is saving up for keeps the thing, its price and the money in hand, and writes its lines only when
/// they are shown, so drawing one in the middle of a day makes no garbage.
/// </summary>
public readonly record struct HouseCard
{
    public static string SavingUpTitle => Texts.Get("card.savingUp");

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

    // room for any sum of money, the largest float with its cents among them
    private const int MoneyRoom = 48;

    private static int NoteRoom(string name) => name.Length + Texts.Get("card.savingUp.text").Length + 2 * MoneyRoom;

    /// <summary>The note's text with its places filled: {0} the thing, {1} its price, {2} the money in hand.</summary>
    private int WriteNote(Span<char> into)
    {
        var template = Texts.Get("card.savingUp.text").AsSpan();
        int n = 0;
        for (int i = 0; i < template.Length; i++)
        {
            if (template[i] == '{' && i + 2 < template.Length && template[i + 2] == '}' && template[i + 1] is >= '0' and <= '2')
            {
                switch (template[i + 1])
                {
                    case '0':
                        savingFor!.CopyTo(into[n..]);
                        n += savingFor.Length;
                        break;
                    case '1':
                        n += Money.Write(price, into[n..]);
                        break;
                    default:
                        n += Money.Write(money, into[n..]);
                        break;
                }
                i += 2;
                continue;
            }
            into[n++] = template[i];
        }
        return n;
    }
}
