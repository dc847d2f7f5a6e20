using SizzleStreet.Content;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Looks;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>
/// What the bot buys at a day's end, decided from what the panel shows: it keeps a reserve for the rent, buys
/// one entry it can afford above that reserve (drawn from its own seeded stream, so a seed always shops the
/// same way), then, with every upgrade owned, the cheapest look of the cart it can afford, stocks the bins with the
/// ingredients whose recipes pay best, and advertises while the cart is
/// little known and the money allows. Pure decisions: the bot presses the controls that carry them out.
/// </summary>
public static class BotShopping
{
    /// <summary>Spending money the bot keeps besides the rent, so the bins can be paid for the next morning.</summary>
    public const float Float = 10f;
    /// <summary>Below this popularity few customers come (an arrival chance under 20 % a second): advertising is worth a look.</summary>
    public const float LowPopularity = 5f;

    /// <summary>
    /// What the bot holds back: a seventh of the rent for every day since the last rent day (so it holds the
    /// whole rent when it falls due) and the float.
    /// </summary>
    public static float Reserve(CartManager cart)
    {
        float rent = cart.Rent;
        int daysIntoWeek = cart.day % 7 + 1;
        return rent * Math.Min(daysIntoWeek, 7) / 7f + Float;
    }

    /// <summary>
    /// The entry to buy next, or null when nothing worth having is affordable above the reserve. An ingredient is
    /// worth having when it would go into a bin (<see cref="BestStock"/> with it unlocked takes it); the others
    /// only once every upgrade is owned.
    /// </summary>
    public static UnlockButton? NextPurchase(IReadOnlyList<UnlockButton> upgrades, IReadOnlyList<UnlockButton> ingredients, CartManager cart,
        IReadOnlyList<CustomerOrder> recipes, GameRandom random)
    {
        float spare = cart.money - Reserve(cart);
        bool allUpgrades = true;
        foreach (var e in upgrades) allUpgrades &= e.unlocked;
        var affordable = new List<UnlockButton>();
        foreach (var e in upgrades)
            if (!e.unlocked && Price(e) <= spare) affordable.Add(e);
        foreach (var e in ingredients)
            if (!e.unlocked && e.foodData != null && Price(e) <= spare && (allUpgrades || WouldStock(e, ingredients, cart, recipes))) affordable.Add(e);
        return affordable.Count == 0 ? null : affordable[random.Range(0, affordable.Count)];
    }

    private static bool WouldStock(UnlockButton entry, IReadOnlyList<UnlockButton> ingredients, CartManager cart, IReadOnlyList<CustomerOrder> recipes) =>
        BestStock(ingredients, cart, recipes, entry.foodData).Contains(entry.foodData!);

    /// <summary>
    /// The look to buy next once every upgrade is owned: the cheapest one not yet bought that the money above the
    /// reserve covers, or -1.
    /// </summary>
    public static int NextLook(IReadOnlyList<UnlockButton> upgrades, LooksManager looks, CartManager cart)
    {
        foreach (var e in upgrades)
            if (!e.unlocked) return -1;
        float spare = cart.money - Reserve(cart);
        int best = -1;
        for (int i = 0; i < looks.looks.Count; i++)
            if (!looks.IsBought(i) && looks.looks[i].price <= spare && (best < 0 || looks.looks[i].price < looks.looks[best].price)) best = i;
        return best;
    }

    /// <summary>What the cart charges for an entry: an ingredient's own unlock cost, an upgrade's price.</summary>
    public static float Price(UnlockButton e) => e.isIngredient && e.foodData != null ? e.foodData.unlockCost : e.unlockCost;

    /// <summary>
    /// The shop's ingredients to keep in the bins: of those unlocked, the set that fits the free bins and makes
    /// the menu pay most on average (a perfect burger earns its price and a tip of 40 %, and the pieces cost their
    /// price less the markup); ties keep the ingredients already stocked. <paramref name="ifUnlocked"/> counts as
    /// unlocked too, to ask whether buying it would be worth a bin.
    /// </summary>
    public static List<FoodData> BestStock(IReadOnlyList<UnlockButton> ingredients, CartManager cart, IReadOnlyList<CustomerOrder> recipes,
        FoodData? ifUnlocked = null)
    {
        var choosable = new List<FoodData>();
        foreach (var e in ingredients)
            if ((e.unlocked || e.foodData == ifUnlocked) && e.foodData != null && !choosable.Contains(e.foodData)) choosable.Add(e.foodData);
        var fixedFoods = new List<FoodData>();
        foreach (var f in cart.myIngredientList)
            if (!choosable.Contains(f) && !fixedFoods.Contains(f)) fixedFoods.Add(f);
        int room = Math.Max(0, cart.IngredientListCapacity - fixedFoods.Count);

        List<FoodData> best = [];
        double bestValue = double.NegativeInfinity;
        int bestKept = -1;
        int n = choosable.Count;
        // at most nine ingredients: every subset is looked at
        for (int mask = 0; mask < 1 << n; mask++)
        {
            if (System.Numerics.BitOperations.PopCount((uint)mask) > room) continue;
            var set = new List<FoodData>(fixedFoods);
            int kept = 0;
            for (int i = 0; i < n; i++)
            {
                if ((mask & 1 << i) == 0) continue;
                set.Add(choosable[i]);
                if (cart.myIngredientList.Contains(choosable[i])) kept++;
            }
            double value = MenuValue(set, recipes, cart.priceChargeMultiplier);
            if (value > bestValue + 1e-9 || (Math.Abs(value - bestValue) <= 1e-9 && kept > bestKept))
            {
                bestValue = value;
                bestKept = kept;
                best = set.GetRange(fixedFoods.Count, set.Count - fixedFoods.Count);
            }
        }
        return best;
    }

    /// <summary>What an average customer's perfect burger leaves the cart with, for a menu made from these foods; 0 for an empty menu.</summary>
    public static double MenuValue(IReadOnlyList<FoodData> stocked, IReadOnlyList<CustomerOrder> recipes, float markup)
    {
        double sum = 0;
        int count = 0;
        foreach (var r in recipes)
        {
            double cost = 0;
            bool ok = true;
            foreach (var line in r.ingredients)
            {
                if (!line.foodData.unlockedAtStart && !stocked.Contains(line.foodData))
                {
                    ok = false;
                    break;
                }
                cost += line.foodData.cost * line.count;
            }
            if (!ok) continue;
            // price plus a perfect burger's tip, less what the pieces cost
            sum += cost * markup * 1.4 - cost;
            count++;
        }
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>Whether to buy a day of advertising: the cart is little known, and the money above the reserve covers it with the float to spare.</summary>
    public static bool WantsAdvertising(CartManager cart, float reserve) =>
        cart.popularity < LowPopularity && cart.advertisingEffectDays <= 0 && cart.money - reserve >= DaysEndManager.OneDayOfAdvertising + Float;
}
