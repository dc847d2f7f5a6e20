using System.Collections;
using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Customers;

/// <summary>
/// The counter: four queue places, each with its customer and order ticket. Builds the recipe menu from
/// what the cart stocks, brings customers to free places once a second by a chance set by popularity and
/// advertising, and sends everybody home at the end of the day.
/// </summary>
public sealed class CustomerManager : Component
{
    public static CustomerManager inst => GameRun.Current.Find<CustomerManager>()!;

    public List<Vector3> queueLocations = [];
    public List<Customer> customers = [];
    public List<GameObject> customerOrderScreenRoots = [];
    public List<CustomerOrder> orders = [];
    public List<CustomerOrder> ordersAvailable = [];
    private float timeSinceLastCustomer;

    /// <summary>A customer took a burger: the recipe it ordered.</summary>
    public event Action<string>? Served;

    /// <summary>Somebody stands at the counter waiting to be served.</summary>
    public bool AnyoneWaiting
    {
        get
        {
            foreach (var c in customers) if (c.customerLoaded) return true;
            return false;
        }
    }

    public void OnServed(string recipeName) => Served?.Invoke(recipeName);

    /// <summary>Consecutive arrival ticks that ended with nobody at the counter.</summary>
    public float TimeSinceLastCustomer => timeSinceLastCustomer;

    protected internal override void Awake() => scene.run.Set(this);

    public void UpdateAvailableOrders()
    {
        ordersAvailable.Clear();
        var stocked = CartManager.inst.myIngredientList;
        foreach (var recipe in orders)
        {
            bool ok = true;
            foreach (var line in recipe.ingredients)
            {
                if (!line.foodData.unlockedAtStart && !stocked.Contains(line.foodData))
                {
                    ok = false;
                    break;
                }
            }
            if (ok) ordersAvailable.Add(recipe);
        }
    }

    public void StartGame()
    {
        UpdateAvailableOrders();
        StartRoutine(SlowUpdate());
        if (TryDrawOrder(out var order)) customers[0].LoadCustomer(0, order);
    }

    /// <summary>An order from the menu, uniformly at random; false when the menu is empty.</summary>
    private bool TryDrawOrder(out CustomerOrder order)
    {
        if (ordersAvailable.Count == 0)
        {
            order = default;
            return false;
        }
        order = ordersAvailable[Random.Range(0, ordersAvailable.Count)];
        return true;
    }

    public void SendAllCustomersHome()
    {
        for (int i = 0; i < customers.Count; i++)
        {
            if (!customers[i].customerLoaded) continue;
            if (i < customerOrderScreenRoots.Count) customerOrderScreenRoots[i].SetActive(false);
            customers[i].UnloadCustomer(0);
        }
    }

    /// <summary>The advertising bonus to the arrival chance: 0.2, 0.3 with "Popular", 0.1 more with "Popular+", while advertising runs.</summary>
    public static float AdvertisingBonus(float advertisingDays)
    {
        if (advertisingDays <= 0) return 0f;
        float bonus = UpgradeManager.Get(Upgrade.Popular) ? 0.3f : 0.2f;
        if (UpgradeManager.Get(Upgrade.PopularPlus)) bonus += 0.1f;
        return bonus;
    }

    /// <summary>The chance a second that a customer arrives.</summary>
    public static float ArrivalChance(float popularity, float advertisingDays) => AdvertisingBonus(advertisingDays) + (popularity * 0.03f + 0.05f);

    private IEnumerator SlowUpdate()
    {
        var wait = new WaitForSeconds(1f);
        while (true)
        {
            ArrivalTick();
            yield return wait;
        }
    }

    /// <summary>No customer comes while set: the pictures of the street that bring their own customers set it.</summary>
    public bool arrivalsHeld;

    /// <summary>One arrival tick: the early-day caps, the chance, the place draw, and the empty-counter count.</summary>
    internal void ArrivalTick()
    {
        if (arrivalsHeld) return;
        var cart = CartManager.inst;
        int loaded = LoadedCount();
        if ((loaded >= 2 && cart.day <= 1) || (loaded >= 3 && cart.day <= 5)) return;

        if (!cart.timePaused && cart.hour < cart.dayEndHour - 1)
        {
            float chance = ArrivalChance(cart.popularity, cart.advertisingEffectDays);
            if (Random.Value() < chance || timeSinceLastCustomer > 10)
            {
                int place = Random.Range(0, 4);
                int draws = 1;
                while (customers[place].customerLoaded && draws < 10)
                {
                    place = Random.Range(0, 4);
                    draws++;
                }
                if (!customers[place].customerLoaded)
                {
                    if (TryDrawOrder(out var order))
                    {
                        customers[place].LoadCustomer(place, order);
                        AudioManager.inst?.PlaySound(SoundBank.Bell);
                    }
                }
            }
        }

        timeSinceLastCustomer += 1;
        if (LoadedCount() > 0) timeSinceLastCustomer = 0;
    }

    /// <summary>
    /// Brings a customer to the counter at once, with the bell, at the rightmost free place but
    /// <paramref name="notAt"/> (the guided first order shows the patience bar on it); null when no place is
    /// free or the menu is empty.
    /// </summary>
    public Customer? BringCustomer(int notAt)
    {
        for (int place = customers.Count - 1; place >= 0; place--)
        {
            if (place == notAt || customers[place].customerLoaded) continue;
            if (!TryDrawOrder(out var order)) return null;
            customers[place].LoadCustomer(place, order);
            AudioManager.inst?.PlaySound(SoundBank.Bell);
            return customers[place];
        }
        return null;
    }

    public int LoadedCount()
    {
        int n = 0;
        foreach (var c in customers)
            if (c.customerLoaded) n++;
        return n;
    }

    // a line asks for one to nine of a food: the labels are made once for each language a thread plays in
    [ThreadStatic] private static (StringTable table, string[] labels) countLabels;

    /// <summary>A card's count: nothing for one, "x2" and up for more.</summary>
    public static string CountLabel(int count)
    {
        var table = Texts.Table;
        if (countLabels.table != table)
            countLabels = (table, [.. Enumerable.Range(0, 10).Select(n => n >= 2 ? Texts.Format("ticket.count", n) : "")]);
        return (uint)count < (uint)countLabels.labels.Length ? countLabels.labels[count] : Texts.Format("ticket.count", count);
    }

    /// <summary>
    /// Shows the ticket of a place: one slot per line, the food's icon and "x2" and up for counts above one,
    /// the cards on a board of their own centred over the customer.
    /// </summary>
    public void DrawOrderOnScreen(int index, CustomerOrder order)
    {
        var root = customerOrderScreenRoots[index];
        root.SetActive(true);
        root.localPosition = new Vector3(0, 3.4f, 0);
        var ticket = root.GetComponent<TicketBoard>();
        int slots = ticket?.slotCount ?? root.childCount;
        for (int k = 1; k < slots; k++) root.GetChild(k).SetActive(false);
        for (int k = 0; k < order.ingredients.Count; k++)
        {
            if (k >= slots)
            {
                scene.log.Warn($"the ticket of place {index} has {slots} slots; an order of {order.ingredients.Count} lines does not fit");
                break;
            }
            var line = order.ingredients[k];
            var slot = root.GetChild(k);
            slot.SetActive(true);
            var icon = slot.GetChild(0);
            var view = icon.GetComponent<SpriteView>()!;
            view.sprite = line.foodData.overrideSprite ?? line.foodData.foodSprite;
            float s = line.foodData.foodOrderIconSize;
            icon.localScale = new Vector3(s, s, s);
            slot.GetChild(1).GetComponent<TextView>()!.text = CountLabel(line.count);
        }
        ticket?.Fit(Math.Min(order.ingredients.Count, slots));
    }
}
