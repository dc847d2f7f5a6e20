using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Looks;

/// <summary>
/// The cart's looks of one game: which are bought and which the cart wears, one of each part at most. A look is
/// bought on the day-end panel, put on at once in place of the one of its part, and the cart shows what it wears
/// from the next morning (<see cref="DayStarted"/>), as it shows the upgrades' marks. The save keeps each look as
/// "look_" + its name: 0 not bought, 1 bought, 2 on the cart.
/// </summary>
public sealed class LooksManager : Component
{
    public const int NotBought = 0, Bought = 1, Worn = 2;

    public static LooksManager? inst => GameRun.Current.Find<LooksManager>();

    public List<LookData> looks = [];
    /// <summary>Each look's state, by its place in <see cref="looks"/>.</summary>
    public int[] state = [];
    /// <summary>The cart's views, one a part, in the order of <see cref="LookKind"/>.</summary>
    public SpriteView[] views = [];

    /// <summary>A look was bought, put on or taken off.</summary>
    public event Action? Changed;

    protected internal override void Awake()
    {
        scene.run.Set(this);
        state = new int[looks.Count];
    }

    public bool IsBought(int look) => state[look] != NotBought;
    public bool IsWorn(int look) => state[look] == Worn;

    /// <summary>What the cart wears of a part, or -1.</summary>
    public int WornOf(LookKind kind)
    {
        for (int i = 0; i < looks.Count; i++)
            if (looks[i].kind == kind && state[i] == Worn) return i;
        return -1;
    }

    /// <summary>Buys a look when the money covers it and puts it on; false when it is bought already or the money falls short.</summary>
    public bool Buy(int look)
    {
        var cart = CartManager.inst;
        if (IsBought(look) || !cart.CanAfford(looks[look].price)) return false;
        cart.SpendMoney(looks[look].price);
        state[look] = Bought;
        AudioManager.inst?.PlaySound(SoundBank.Fanfare);
        Wear(look);
        return true;
    }

    /// <summary>Puts a bought look on the cart, taking off the one of its part.</summary>
    public void Wear(int look)
    {
        if (!IsBought(look)) return;
        for (int i = 0; i < looks.Count; i++)
            if (looks[i].kind == looks[look].kind && state[i] == Worn) state[i] = Bought;
        state[look] = Worn;
        Changed?.Invoke();
    }

    public void TakeOff(int look)
    {
        if (!IsWorn(look)) return;
        state[look] = Bought;
        Changed?.Invoke();
    }

    /// <summary>The cart shows what it wears: each part's view its look's picture, or hidden.</summary>
    public void DayStarted()
    {
        foreach (var kind in Enum.GetValues<LookKind>())
        {
            int worn = WornOf(kind);
            var view = views[(int)kind];
            view.gameObject.SetActive(worn >= 0);
            if (worn >= 0) view.sprite = looks[worn].onCart;
        }
    }

    public static string Key(LookData look) => SaveKeys.Look.name + look.name;

    /// <summary>Reads the looks by their rule; a second look worn of one part is taken off, said in one line.</summary>
    public void Load(IKeyValueStore store, DevLog? log)
    {
        for (int i = 0; i < looks.Count; i++)
        {
            state[i] = (int)SaveKeys.Look.Read(store, Key(looks[i]), log);
            if (state[i] != Worn) continue;
            for (int j = 0; j < i; j++)
            {
                if (looks[j].kind != looks[i].kind || state[j] != Worn) continue;
                state[i] = Bought;
                store.SetInt(Key(looks[i]), Bought);
                SaveKey.Mended(store, log, $"'{Key(looks[i])}' is worn with '{looks[j].name}', both {looks[i].kind.ToString().ToLowerInvariant()}; it is taken off");
                break;
            }
        }
        DayStarted();
    }

    public void Save(IKeyValueStore store, bool newGame)
    {
        if (newGame) Array.Clear(state);
        for (int i = 0; i < looks.Count; i++) SaveKeys.Look.PutOrLeaveOut(store, Key(looks[i]), state[i]);
    }
}
