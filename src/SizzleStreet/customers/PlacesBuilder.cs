using SizzleStreet.Content;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.WorldLayout;

namespace SizzleStreet.Customers;

/// <summary>
/// The four places at the counter: each with its customer (one of the street's figures, the part of it tinted by
/// the place, a face and brows for its mood) and its order ticket (the cards on a board with a patience bar).
/// </summary>
public static class PlacesBuilder
{
    /// <summary>The customers' drawing orders are behind the cart; the tickets over the food and its effects.</summary>
    public const int OrderCustomer = -10, OrderTicket = 40;
    /// <summary>Where the queue places stand; the cart is laid out around x = 0 after its shift on ordinary screens.</summary>
    public static readonly float[] PlaceX = [-5.4f, -1.8f, 1.8f, 5.4f];
    public const float PlaceY = -0.15f;
    public const int TicketSlots = ContentLoader.TicketSlots;

    public static GameObject Build(GameContent content, CustomerManager manager, IReadOnlyList<AudioClip> greetings)
    {
        var root = new GameObject("Counter Places");
        for (int i = 0; i < PlaceX.Length; i++)
        {
            var place = Obj("Place " + i, root, PlaceX[i], PlaceY, 2f);
            manager.queueLocations.Add(place.localPosition);
            var customer = BuildCustomer(place, i, content);
            manager.customers.Add(customer);
            var ticket = BuildTicket(place, i, customer);
            manager.customerOrderScreenRoots.Add(ticket);
            customer.note = BuildNote(place, ticket);
            var greeting = customer.gameObject.AddComponent<CustomerGreeting>();
            greeting.customer = customer;
            greeting.ticket = ticket;
            foreach (var f in CustomerFigures.All) greeting.greetings.Add(f.voice == CustomerFigures.NoVoice ? null : greetings[f.voice]);
        }
        return root;
    }

    private static Customer BuildCustomer(GameObject place, int i, GameContent content)
    {
        var person = Obj("Customer " + i, place, 0, -5f, 0.1f);
        var figure = Obj("Figure", person, 0, 0, 0);
        var body = View(Obj("Body", figure, 0, 0, 0), "customer_0", OrderCustomer);
        var tint = View(Obj("Tint", figure, 0, 0, 0), "customer_0_tint", OrderCustomer + 1);
        var trim = View(Obj("Trim", figure, 0, 0, 0), "customer_1_trim", OrderCustomer + 2);
        // the face sprites cover the head, where each figure has it (see CustomerFigures)
        var face = View(Obj("Face", figure, 0.05f, 0.35f, 0), "face_content", OrderCustomer + 3);
        var brows = View(Obj("Brows", figure, 0.05f, 0.35f, 0), "brows_content", OrderCustomer + 4);

        var customer = person.AddComponent<Customer>();
        customer.spriteRenderer = body;
        customer.ketchupData = content.ketchup;
        customer.mustardData = content.mustard;
        var look = person.AddComponent<CustomerLook>();
        look.customer = customer;
        look.figure = figure;
        look.tint = tint;
        look.trim = trim;
        look.face = face;
        look.brows = brows;
        for (int k = 0; k < CustomerFigures.All.Length; k++)
        {
            var f = CustomerFigures.All[k];
            customer.possibleSprites.Add(Sprite.Get("customer_" + k));
            look.tintSprites.Add(Sprite.Get("customer_" + k + "_tint"));
            look.trimSprites.Add(f.trim ? Sprite.Get("customer_" + k + "_trim") : null);
            look.browColours.Add(f.hair);
            look.faceSpots.Add(CustomerFigures.FaceSpot(f));
            look.faceScales.Add(f.headScale);
        }
        look.faces = [.. Moods.All.Select(m => Sprite.Get("face_" + m.ArtName()))];
        look.browSprites = [.. Moods.All.Select(m => Sprite.Get("brows_" + m.ArtName()))];
        person.SetActive(false);
        return customer;
    }

    /// <summary>Where a served customer's note stands: its top row over the customer's chest, under the serve's popups.</summary>
    public const float NoteY = 0.5f;

    private static MistakeNote BuildNote(GameObject place, GameObject ticket)
    {
        var o = Obj("Note", place, 0, NoteY, -1.2f);
        var note = o.AddComponent<MistakeNote>();
        note.ticket = ticket;
        note.card = View(Obj("Card", o, 0, 0, 0.05f), "popup_bg", OrderTicket + 3);
        // the card's picture is 64 px at 100 px a unit
        note.cardSpriteSize = 0.64f;
        for (int k = 0; k < OrderRemarks.Most; k++)
        {
            var row = Obj("Row " + k, o, 0, 0, 0);
            var icon = View(Obj("Icon", row, MistakeNote.IconColumn * 0.5f, 0, 0), "patty_cooked", OrderTicket + 4);
            // the cross on a missing food's picture stands at its lower right, so the picture stays readable
            var cross = Obj("Cross", row, MistakeNote.IconColumn * 0.5f + 0.18f, -0.12f, -0.01f);
            View(cross, "gauge_cross", OrderTicket + 5);
            var label = Obj("Words", row, MistakeNote.IconColumn, 0, 0);
            var text = label.AddComponent<TextView>();
            text.fontSize = 0.38f;
            text.sortingOrder = OrderTicket + 4;
            text.Reserve(PopupTextRoom);
            note.rows.Add((row, icon, cross, text));
        }
        o.SetActive(false);
        return note;
    }

    private const int PopupTextRoom = 32;

    private static GameObject BuildTicket(GameObject place, int i, Customer customer)
    {
        var ticket = Obj("Ticket " + i, place, 0, 3.4f, -1f);
        for (int k = 0; k < TicketSlots; k++)
        {
            var p = TicketBoard.SlotPosition(k, TicketSlots);
            var slot = Obj("Slot " + k, ticket, p.X, p.Y, -0.01f * k);
            slot.localScale = new System.Numerics.Vector3(0.8f, 0.8f, 1);
            View(slot, "ticket_slot", OrderTicket);
            var icon = Obj("Icon", slot, 0, 0.12f, -0.1f);
            View(icon, "patty_cooked", OrderTicket + 1);
            var label = Obj("Count", slot, 0.22f, -0.42f, -0.2f);
            var text = label.AddComponent<TextView>();
            text.fontSize = 0.36f;
            text.color = new Color(0.23f, 0.14f, 0.09f, 1f);
            text.outline = Color.clear;
            text.sortingOrder = OrderTicket + 2;
            text.alignment = TextAlign.Center;
        }
        var board = View(Obj("Board", ticket, 0, 0, 0.2f), "ticket_board_3x2", OrderTicket - 1);
        var bar = Obj("Patience", ticket, 0, 0, 0.1f);
        var barView = View(bar, "ticket_bar", OrderTicket - 1);
        var layout = ticket.AddComponent<TicketBoard>();
        layout.customer = customer;
        layout.slotCount = TicketSlots;
        layout.board = board;
        layout.boards = [.. new[] { "1x1", "2x1", "3x1", null, "2x2", "3x2" }.Select(s => s == null ? null : Sprite.Get("ticket_board_" + s))];
        layout.barFill = bar;
        layout.barFillView = barView;
        // the bar sprite is 100 px wide at 100 px a unit
        layout.barSpriteWidth = 1f;
        ticket.SetActive(false);
        return ticket;
    }
}
