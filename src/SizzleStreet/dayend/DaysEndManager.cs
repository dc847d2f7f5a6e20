using System.Collections;
using System.Globalization;
using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.DayEnd;

/// <summary>
/// The day-end panel: it opens when the day ends with the day's summary, fades in, hides the cart, and waits
/// while the player shops on its four screens (upgrades, ingredients, advertising, statistics); its next-day
/// control saves, starts the next day and lets the panel fade out. Every purchase is saved at once, and so is
/// the day's profit as the summary records it, so quitting on the panel loses nothing. The music hears it open.
/// </summary>
public sealed class DaysEndManager : Component, IDaySummary
{
    public static DaysEndManager inst => GameRun.Current.Find<DaysEndManager>()!;

    public UIPanel mainPanelCg = null!;
    public UIText subTitle = null!;
    public UIText daySummaryText = null!;
    public UIText moneyText = null!;
    public UIText advertisingDaysLeftText = null!;
    public GameObject advertisingScreen = null!;
    public GameObject statsScreen = null!;
    public GameObject upgradesScreen = null!;
    public List<UnlockButton> upgradesUnlockButtonList = [];
    public GameObject ingredientsScreen = null!;
    public List<UnlockButton> ingredientsUnlockButtonList = [];
    public UnlockButton? selectedUnlockForAcceptance;
    public GameObject acceptanceScreen = null!;
    public UIText acceptanceScreenTitleText = null!;
    public UIText acceptanceScreenDescriptionText = null!;
    public UIText acceptanceScreenCostText = null!;
    public UIText acceptanceScreenMyMoneyText = null!;
    public UIImage acceptanceScreenImage = null!;
    public GameObject acceptanceScreenYesButton = null!;
    public GameObject acceptanceScreenAddIngredientButton = null!;
    public GameObject acceptanceScreenRemoveIngredientButton = null!;
    /// <summary>Where the buy control stands once an upgrade is owned: "Owned".</summary>
    public GameObject acceptanceScreenOwned = null!;
    /// <summary>The acceptance screen's answer to a press it cannot carry out ("You need $10 more").</summary>
    public UIText acceptanceScreenAnswerText = null!;
    /// <summary>The advertising screen's answer to a purchase the money does not cover.</summary>
    public UIText advertisingAnswerText = null!;
    /// <summary>The sound of a refusal.</summary>
    public AudioClip? refusedCue;
    /// <summary>The colour of a control that cannot do what it offers now; the tiles' price and the price the money does not cover.</summary>
    public Color unavailableColour, priceColour, shortColour;
    /// <summary>The outline of an ingredient's tile while its food stands in a bin.</summary>
    public Color inBinColour;
    // each control's own colour, which it shows again once it can do what it offers
    private readonly Dictionary<UIButton, Color> ownColours = [], ownOutlines = [];
    private bool continueToNextDay;

    /// <summary>The ingredients screen's count of bins in use ("5 of 5 bins in use"), so a refused addition explains itself.</summary>
    public UIText? binsInUseText;
    /// <summary>The statistics screen's line of records: the best day's profit, the most burgers in a day, the longest perfect streak.</summary>
    public UIText? recordsText;
    /// <summary>The panel's next-day control.</summary>
    public UIButton nextDayButton = null!;
    /// <summary>The next day has begun from the panel's control, as the panel fades out (the card between days is asked for).</summary>
    public event Action? NextDayStarted;
    /// <summary>The panel's parts at the interface scale, which the options apply.</summary>
    public readonly UiScaler scaler = new();
    /// <summary>The day's profit has joined its history, before the save that holds it (the goals of a day count from here).</summary>
    public event Action? ProfitRecorded;
    /// <summary>An entry of the shop was bought on the panel, before the purchase is saved.</summary>
    public event Action? Purchased;
    /// <summary>Puts the backdrop back to morning once the panel covers the street.</summary>
    public Action? resetBackgrounds;

    public const float OneDayOfAdvertising = 80f, ThreeDaysOfAdvertising = 200f;

    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    /// <summary>The panel is on screen (filling, fading in, waiting or fading out).</summary>
    public bool IsOpen => mainPanelCg.gameObject.activeSelf;

    /// <summary>The panel has faded in and waits for the player.</summary>
    public bool IsWaiting => IsOpen && mainPanelCg.alpha >= 1f && !continueToNextDay;

    /// <summary>From the day's end until the next day starts: the clock must stay stopped, so nothing may pause or resume it.</summary>
    public bool HoldsTheClock => IsOpen && !continueToNextDay;

    protected internal override void Awake()
    {
        scene.run.Set(this);
        // the screens are still shown here, so every entry the scene placed on them is found
        upgradesUnlockButtonList = [];
        upgradesScreen.GetComponentsInChildren(upgradesUnlockButtonList);
        ingredientsUnlockButtonList = [];
        ingredientsScreen.GetComponentsInChildren(ingredientsUnlockButtonList);
        DataManager.upgradeEntries = upgradesUnlockButtonList;
        DataManager.ingredientEntries = ingredientsUnlockButtonList;
    }

    protected internal override void Start()
    {
        mainPanelCg.alpha = 0;
        mainPanelCg.gameObject.SetActive(false);
        upgradesScreen.SetActive(false);
        ingredientsScreen.SetActive(false);
        statsScreen.SetActive(false);
        advertisingScreen.SetActive(false);
        acceptanceScreen.SetActive(false);
    }

    /// <summary>The cart's day has ended: the statistics' graph is redrawn, the game saved, and the panel opened.</summary>
    public void OnDayEnded()
    {
        var graphs = GraphManager.inst;
        graphs?.UpdateGraphViaIndex(graphs.activeGraphIndex);
        DataManager.SaveData(false);
        LoadDaysEndPanel();
    }

    /// <summary>Opens the panel at the day's end: the summary and the day's profit are in place when this returns.</summary>
    public void LoadDaysEndPanel()
    {
        continueToNextDay = false;
        mainPanelCg.alpha = 0;
        mainPanelCg.blocksRaycasts = true;
        mainPanelCg.gameObject.SetActive(true);
        // one routine per day end, even if the last panel had not finished fading out
        StopAllRoutines();
        StartRoutine(DayEndPanel());
    }

    private IEnumerator DayEndPanel()
    {
        var cart = CartManager.inst;
        subTitle.text = Texts.Format("dayend.day", cart.day);
        float profit = Stats.today_moneyEarned - Stats.today_moneySpent;
        int popularityMoved = StatusBar.PopularityPoints(cart.popularity) - StatusBar.PopularityPoints(Stats.today_popularityAtStart);
        daySummaryText.text = SummaryText(Stats.today_moneyEarned, Stats.today_moneySpent, cart.RentDay ? cart.Rent : null, profit,
            Stats.today_burgersSold, Stats.today_perfectOrders, Stats.today_thrownAway, Stats.today_customersLost, popularityMoved, Stats.today_assistance);
        // a long summary (a rent day with everything to tell) is set a little smaller so it keeps above the money
        daySummaryText.fontSize = SummaryLines(daySummaryText.text) > RoomyLines ? SmallSummaryFont : summaryFont;
        Stats.dataset_dailyProfit.Add(profit);
        ProfitRecorded?.Invoke();
        // the day-end save came before the profit point: this one, written with it as one commit, holds it
        DataManager.SaveData(false);
        UpdateMoneyText();

        while (mainPanelCg.alpha < 1f)
        {
            mainPanelCg.alpha = MathF.Min(1f, mainPanelCg.alpha + Time.deltaTime);
            yield return null;
        }
        cart.cartRoot.SetActive(false);
        resetBackgrounds?.Invoke();
        while (!continueToNextDay)
        {
            UpdateMoneyText();
            yield return null;
        }
        cart.cartRoot.SetActive(true);
        while (mainPanelCg.alpha > 0f)
        {
            mainPanelCg.alpha = MathF.Max(0f, mainPanelCg.alpha - 4f * Time.deltaTime);
            yield return null;
        }
        mainPanelCg.gameObject.SetActive(false);
    }

    private void UpdateMoneyText()
    {
        Span<char> chars = stackalloc char[48];
        moneyText.SetText(chars[..Money.Write(CartManager.inst.money, chars)]);
    }

    /// <summary>The summary's own size, the lines it holds at that size, and the size of a longer summary.</summary>
    public float summaryFont = 42;
    public const int RoomyLines = 9;
    public const float SmallSummaryFont = 36;

    public static int SummaryLines(string summary) => summary.Count(c => c == '\n');

    /// <summary>
    /// The summary's lines, each ending with a line break: earned (green), spent, the rent on rent days (red),
    /// the profit (green above 0, red at 0 and below), burgers sold, perfect orders, and what was thrown away on a day something was;
    /// then, each only when it is not zero, the customers who gave up (red), the popularity points the day moved
    /// (green up, red down) and what "Assistance" added to the takings.
    /// </summary>
    public static string SummaryText(float earned, float spent, float? rent, float profit, int burgersSold, int perfectOrders, float thrownAway = 0,
        int gaveUp = 0, int popularityPoints = 0, float assistance = 0)
    {
        var s = new System.Text.StringBuilder();
        var t = Texts.Table;
        s.Append("<color=green>").Append(t["summary.earned"]).Append(Money.Cents(earned)).Append("</color>\n");
        s.Append(t["summary.spent"]).Append(Money.Cents(spent)).Append('\n');
        if (rent is float r) s.Append("<color=red>").Append(t["summary.rent"]).Append(Money.Cents(r)).Append("</color>\n");
        s.Append(profit > 0 ? "<color=green>" : "<color=red>").Append(t["summary.profit"]).Append(Money.Cents(profit)).Append("</color>\n");
        s.Append(t["summary.sold"]).Append(burgersSold.ToString(inv)).Append('\n');
        s.Append(t["summary.perfect"]).Append(perfectOrders.ToString(inv)).Append('\n');
        // what went into the trash bin, on a day something did
        if (thrownAway > 0) s.Append(t["summary.thrownAway"]).Append(Money.Cents(thrownAway)).Append('\n');
        if (gaveUp > 0) s.Append("<color=red>").Append(t["summary.gaveUp"]).Append(gaveUp.ToString(inv)).Append("</color>\n");
        if (popularityPoints != 0)
            s.Append(popularityPoints > 0 ? "<color=green>" : "<color=red>").Append(t[popularityPoints > 0 ? "summary.popularityUp" : "summary.popularity"]).Append(popularityPoints.ToString(inv)).Append("</color>\n");
        if (assistance > 0) s.Append(t["summary.assistance"]).Append(Money.Cents(assistance)).Append('\n');
        return s.ToString();
    }

    /// <summary>The records of the finished days, as the statistics screen shows them under the graph.</summary>
    public static string RecordsLine()
    {
        int streak = Records.LongestPerfectStreak;
        return Texts.Format("records.line", Money.Cents(Records.BestDayProfit), Records.MostBurgersInADay,
            Texts.Format(streak == 1 ? "records.day" : "records.days", streak));
    }

    /// <summary>The next-day control: saves, starts the next day at once, and lets the panel fade out. A second press does nothing.</summary>
    public void GoToNextDay()
    {
        if (continueToNextDay || !IsOpen) return;
        DataManager.SaveData(false);
        continueToNextDay = true;
        // the panel takes no presses while it fades out
        mainPanelCg.blocksRaycasts = false;
        CartManager.inst.StartDay();
        NextDayStarted?.Invoke();
    }

    // ---- the shop ----

    /// <summary>Refreshes the status marks (a locked ingredient shows its lock, an owned upgrade its tick) and the advertising text.</summary>
    public void UpdateScreens()
    {
        foreach (var e in ingredientsUnlockButtonList) e.StatusMark?.SetActive(!e.unlocked);
        foreach (var e in upgradesUnlockButtonList) e.StatusMark?.SetActive(e.unlocked);
        var stocked = CartManager.inst.myIngredientList;
        foreach (var list in (ReadOnlySpan<List<UnlockButton>>)[upgradesUnlockButtonList, ingredientsUnlockButtonList])
            foreach (var e in list)
            {
                if (e.priceText != null) e.priceText.color = e.unlocked || CartManager.inst.CanAfford(e.Price) ? priceColour : shortColour;
                if (e.inBinMark == null) continue;
                bool inBin = e.foodData != null && stocked.Contains(e.foodData);
                e.inBinMark.SetActive(inBin);
                var tile = e.gameObject.GetComponent<UIButton>();
                if (tile == null) continue;
                if (!ownOutlines.TryGetValue(tile, out var own)) ownOutlines[tile] = own = tile.outlineColor;
                tile.outlineColor = inBin ? inBinColour : own;
                tile.outlineWidth = inBin ? 8 : 5;
            }
        advertisingDaysLeftText.text = Texts.Format("dayend.daysLeft", CartManager.inst.advertisingEffectDays.ToString(inv));
        foreach (var (name, price) in (ReadOnlySpan<(string, float)>)[("OneDay", OneDayOfAdvertising), ("ThreeDays", ThreeDaysOfAdvertising)])
        {
            var control = advertisingScreen.Find(name);
            if (control != null) Offer(control, CartManager.inst.CanAfford(price));
        }
        if (binsInUseText != null)
        {
            var cart = CartManager.inst;
            binsInUseText.text = Texts.Format("dayend.binsInUse", cart.myIngredientList.Count, cart.IngredientListCapacity);
        }
    }

    public void ShowUpgradesScreen() => ShowScreen(upgradesScreen);
    public void ShowIngredientsScreen() => ShowScreen(ingredientsScreen);
    public void ShowAdvertisingScreen() => ShowScreen(advertisingScreen);

    /// <summary>Opens the statistics screen with its graph redrawn, so the profit graph includes the day just ended.</summary>
    public void ShowStatsScreen()
    {
        GraphManager.inst?.UpdateGraphViaIndex(GraphManager.inst.activeGraphIndex);
        if (recordsText != null) recordsText.text = RecordsLine();
        ShowScreen(statsScreen);
    }

    private void ShowScreen(GameObject screen)
    {
        UpdateScreens();
        advertisingAnswerText.text = "";
        screen.SetActive(true);
        AudioManager.inst?.PlaySound(SoundBank.Click);
    }

    /// <summary>The close control of a screen or of the acceptance screen.</summary>
    public static void CloseScreen(GameObject screen) => screen.SetActive(false);

    /// <summary>
    /// Shows one entry: its name, description, price, picture and the player's money, and exactly one of the
    /// buy control (not yet bought), add or remove (an unlocked ingredient, by whether the cart stocks it), or
    /// nothing (an owned upgrade).
    /// </summary>
    public void ShowUnlockAcceptanceScreen(UnlockButton unlockData)
    {
        AudioManager.inst?.PlaySound(SoundBank.Click);
        selectedUnlockForAcceptance = unlockData;
        acceptanceScreen.SetActive(true);
        acceptanceScreenTitleText.text = unlockData.shownName.Length > 0 ? unlockData.shownName : unlockData.unlockName;
        acceptanceScreenDescriptionText.text = unlockData.description;
        acceptanceScreenCostText.text = Texts.Format("dayend.cost", Money.Price(unlockData.unlockCost));
        acceptanceScreenMyMoneyText.text = Texts.Format("dayend.yourMoney", CartManager.GetMoneyString(CartManager.inst.money));
        acceptanceScreenImage.sprite = unlockData.Picture;
        acceptanceScreenYesButton.SetActive(!unlockData.unlocked);
        acceptanceScreenAddIngredientButton.SetActive(false);
        acceptanceScreenRemoveIngredientButton.SetActive(false);
        acceptanceScreenOwned.SetActive(unlockData.unlocked && unlockData.isUpgrade);
        acceptanceScreenAnswerText.text = "";
        var cart = CartManager.inst;
        Offer(acceptanceScreenYesButton, cart.CanAfford(unlockData.Price));
        if (unlockData.unlocked && unlockData.isIngredient && unlockData.foodData != null)
        {
            bool stocked = cart.myIngredientList.Contains(unlockData.foodData);
            acceptanceScreenRemoveIngredientButton.SetActive(stocked);
            acceptanceScreenAddIngredientButton.SetActive(!stocked);
            Offer(acceptanceScreenAddIngredientButton, cart.myIngredientList.Count < cart.IngredientListCapacity);
        }
    }

    /// <summary>A control that cannot do what it offers now looks unavailable; a press on it still answers why.</summary>
    private void Offer(GameObject control, bool available)
    {
        var b = control.GetComponent<UIButton>();
        if (b == null) return;
        if (!ownColours.TryGetValue(b, out var own)) ownColours[b] = own = b.color;
        b.color = available ? own : unavailableColour;
    }

    /// <summary>Says why a press was refused, with the refusal's sound.</summary>
    private void Refuse(UIText answer, string why)
    {
        answer.text = why;
        if (refusedCue != null) AudioManager.inst?.PlayClip(refusedCue, false, 1f);
    }

    /// <summary>The foods in bins that the shop can take out, in their bins' order: those that would make room.</summary>
    private List<string> RemovableFoods()
    {
        var names = new List<string>();
        foreach (var food in CartManager.inst.myIngredientList)
            foreach (var e in ingredientsUnlockButtonList)
                if (e.foodData == food) names.Add(e.unlockName);
        return names;
    }

    /// <summary>The buy control: unlocks the selected ingredient or buys the selected upgrade when the money covers it.</summary>
    public void UnlockButtonPressed()
    {
        var entry = selectedUnlockForAcceptance;
        if (entry == null || entry.unlocked) return;
        bool bought = false;
        if (entry.isIngredient && entry.foodData != null && CartManager.inst.UnlockIngredient(entry.foodData))
        {
            AudioManager.inst?.PlaySound(SoundBank.Fanfare);
            entry.unlocked = true;
            bought = true;
            ShowUnlockAcceptanceScreen(entry);
        }
        if (entry.isUpgrade)
        {
            UpgradeManager.BuyUpgrade(entry);
            bought = entry.unlocked;
            ShowUnlockAcceptanceScreen(entry);
        }
        UpdateScreens();
        if (!bought)
        {
            Refuse(acceptanceScreenAnswerText, ShopTexts.NeedMore(entry.Price, CartManager.inst.money));
            return;
        }
        Purchased?.Invoke();
        DataManager.SaveData(false);
    }

    public void AddIngredientButtonPressed() => ChangeIngredientList(SoundBank.Click, CartManager.inst.AddIngredientToMyList);

    public void RemoveIngredientButtonPressed() => ChangeIngredientList(SoundBank.Pop, food =>
    {
        CartManager.inst.RemoveIngredientToMyList(food);
        return true;
    });

    /// <summary>Adds the selected ingredient to the cart's list or takes it out, refreshes the screens, and saves a change.</summary>
    private void ChangeIngredientList(int sound, Func<FoodData, bool> change)
    {
        var entry = selectedUnlockForAcceptance;
        if (entry?.foodData == null) return;
        AudioManager.inst?.PlaySound(sound);
        bool changed = change(entry.foodData);
        ShowUnlockAcceptanceScreen(entry);
        UpdateScreens();
        if (changed) DataManager.SaveData(false);
        else Refuse(acceptanceScreenAnswerText, ShopTexts.BinsFull(RemovableFoods()));
    }

    public void BuyOneDayOfAdvertising() => BuyAdvertising(OneDayOfAdvertising, 1);
    public void BuyThreeDaysOfAdvertising() => BuyAdvertising(ThreeDaysOfAdvertising, 3);

    private void BuyAdvertising(float price, int days)
    {
        var cart = CartManager.inst;
        if (!cart.CanAfford(price))
        {
            Refuse(advertisingAnswerText, ShopTexts.NeedMore(price, cart.money));
            return;
        }
        advertisingAnswerText.text = "";
        cart.SpendMoney(price);
        cart.advertisingEffectDays += days;
        UpdateScreens();
        AudioManager.inst?.PlaySound(SoundBank.Click);
        DataManager.SaveData(false);
    }
}
