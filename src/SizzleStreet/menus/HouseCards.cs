using System.Globalization;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Menus;

/// <summary>
/// The game's own advertising service, local and offline: a "load" draws a card of the house (a tip for
/// play, the weather outlook, or something in the shop the player is saving up for) after a short delay
/// drawn from the day's seed, and a show puts it over the screen with a close control. The day's clock
/// waits while the card is up; a click anywhere or Esc closes it.
/// A card is shown only in the first minutes of the day it was loaded for, and never over the menu, a
/// held piece of food or the day's end: a show asked for then waits, and one asked for later is ignored,
/// so late loads never cover the kitchen in the middle of a day.
/// </summary>
public sealed class HouseCards : Component, IAdService
{
    public GameObject overlay = null!;
    public UIText title = null!;
    public UIText body = null!;
    public UIImage picture = null!;
    public UIButton closeButton = null!;

    /// <summary>The load delay in seconds of game time, drawn anew for each request.</summary>
    public float minLoadDelay = 0.6f, maxLoadDelay = 1.8f;
    /// <summary>How many game minutes after opening a card may still go up (ten minutes are five seconds).</summary>
    public int showWindowMinutes = 10;

    public List<HouseCard> tips = [];
    public Sprite? weatherPicture, shopPicture;
    /// <summary>The weather to come, in a line; null or empty when nobody knows, and a tip is shown instead.</summary>
    public Func<string?>? weatherOutlook;
    /// <summary>The outlook's own picture (sun, cloud, rain); <see cref="weatherPicture"/> when unset.</summary>
    public Func<Sprite?>? weatherOutlookPicture;
    /// <summary>The shop's entries (read by index, so a look makes no garbage); without them the foods that a cart can unlock stand in.</summary>
    public Func<IReadOnlyList<UnlockButton>>? shopEntries;
    public List<FoodData> foods = [];

    public event Action? interstitialLoaded;

    /// <summary>The card on screen, while it is up.</summary>
    public HouseCard? shown { get; private set; }
    public bool IsShowing => shown != null;
    /// <summary>The card loaded and not yet shown.</summary>
    public HouseCard? loadedCard => loaded;

    // the card's draws have a stream of their own so that a card never changes the day's customers
    private readonly GameRandom random = new(0);
    private float loadLeft = -1f;
    private HouseCard? loaded;
    private int loadedDay = -1;
    private bool showAsked;

    /// <summary>
    /// Every text of the card is laid out once now, each tip and the longest note of saving up in the title and
    /// the body, so a card shows without growing a buffer.
    /// </summary>
    protected internal override void Start()
    {
        var texts = new List<UIText>();
        overlay.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var t in texts) t.GetBounds();
        string shownTitle = title.text, shownBody = body.text;
        foreach (var card in tips) LayOut(card);
        LayOut(HouseCard.SavingUp(LongestName(), float.MaxValue, -float.MaxValue, null));
        title.text = shownTitle;
        body.text = shownBody;
    }

    private void LayOut(HouseCard card)
    {
        title.text = card.title;
        card.ShowIn(body);
        title.GetBounds();
        body.GetBounds();
    }

    /// <summary>The longest name a note of saving up can tell.</summary>
    private string LongestName()
    {
        string longest = "";
        if (shopEntries != null)
        {
            var entries = shopEntries();
            for (int i = 0; i < entries.Count; i++)
                if (entries[i].unlockName.Length > longest.Length) longest = entries[i].unlockName;
        }
        foreach (var food in foods)
            if (food.name.Length > longest.Length) longest = food.name;
        return longest;
    }

    public void RequestAndLoadInterstitialAd()
    {
        var cart = CartManager.inst;
        random.Reseed(GameRandom.DaySeed(scene.seed, cart.day) ^ 0x4ca7d);
        loaded = null;
        showAsked = false;
        loadedDay = cart.day;
        loadLeft = random.Range(minLoadDelay, maxLoadDelay);
    }

    public void ShowInterstitialAd()
    {
        if (loaded == null || IsShowing || !InOpeningMinutes()) return;
        showAsked = true;
        if (CanShowNow()) Open();
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        if (IsShowing)
        {
            // Esc and the pad's B close it as the screen on top; Enter presses its close control
            if (Input.pointerDown) Close();
            return;
        }
        if (loadLeft >= 0f)
        {
            loadLeft -= Time.deltaTime;
            if (loadLeft <= 0f)
            {
                loadLeft = -1f;
                loaded = Draw();
                interstitialLoaded?.Invoke();
            }
        }
        if (!showAsked) return;
        if (!InOpeningMinutes()) showAsked = false;
        else if (CanShowNow()) Open();
    }

    private bool InOpeningMinutes()
    {
        var cart = CartManager.inst;
        if (!cart.gameStarted || cart.day != loadedDay) return false;
        return (cart.hour - cart.OpeningHour) * 60 + cart.minute <= showWindowMinutes;
    }

    /// <summary>In play, with nothing in the player's hand.</summary>
    private bool CanShowNow() => !CartManager.inst.timePaused && !Input.pointerHeld;

    private void Open()
    {
        var card = loaded!.Value;
        loaded = null;
        showAsked = false;
        shown = card;
        title.text = card.title;
        card.ShowIn(body);
        picture.sprite = card.picture;
        picture.gameObject.SetActive(card.picture != null);
        overlay.SetActive(true);
        CartManager.inst.timePaused = true;
        if (scene.log.Wants(LogLevel.Debug)) scene.log.Log("house card: " + card.title + " on day " + CartManager.inst.day.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Takes the card down and lets the clock run again, unless the pause menu was opened under it.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        shown = null;
        overlay.SetActive(false);
        if (!MainMenuManager.inst.mainMenuPanel.activeSelf) CartManager.inst.timePaused = false;
    }

    /// <summary>Half the cards are tips; the weather and the shop share the rest, and give way to a tip when they have nothing to say.</summary>
    private HouseCard Draw()
    {
        float roll = random.Value();
        if (roll > 0.75f && weatherOutlook?.Invoke() is { Length: > 0 } outlook)
            return new HouseCard(Texts.Get("card.weather"), outlook, weatherOutlookPicture?.Invoke() ?? weatherPicture);
        if (roll > 0.5f && roll <= 0.75f && SavingUpFor() is HouseCard note) return note;
        return tips.Count > 0 ? tips[random.Range(0, tips.Count)] : new HouseCard(Texts.Get("card.fallbackTitle"), Texts.Get("card.fallback"), null);
    }

    /// <summary>The cheapest thing in the shop the player cannot afford yet, or null when there is none.</summary>
    private HouseCard? SavingUpFor()
    {
        var cart = CartManager.inst;
        string? name = null;
        float price = float.MaxValue;
        Sprite? sprite = null;
        if (shopEntries != null)
        {
            var entries = shopEntries();
            for (int i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                if (entry.unlocked || cart.CanAfford(entry.unlockCost) || entry.unlockCost >= price) continue;
                (name, price, sprite) = (entry.shownName.Length > 0 ? entry.shownName : entry.unlockName, entry.unlockCost, entry.Picture);
            }
        }
        else
        {
            foreach (var food in foods)
            {
                if (food.unlockCost <= 0 || cart.myIngredientList.Contains(food) || cart.CanAfford(food.unlockCost) || food.unlockCost >= price) continue;
                (name, price, sprite) = (Texts.Get(ShopEntry.NameKey(food.name)), food.unlockCost, food.foodSprite);
            }
        }
        if (name == null) return null;
        return HouseCard.SavingUp(name, price, cart.money, sprite ?? shopPicture);
    }
}
