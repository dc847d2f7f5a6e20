using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>
/// What the owned upgrades add to the cart: a glowing grill for "Hot Grill", a helper for "Assistance", a
/// sunshade for "Sunlight" and so on, one mark each. A mark shows from the morning after its upgrade is bought:
/// the owned set is read again when the scene starts (after the save has loaded) and whenever a day starts (the
/// next day, a new game), so a purchase on the day-end panel changes nothing on the cart until the next day
/// begins. It lives under the cart, which the panel hides.
/// </summary>
public sealed class UpgradeMarks : Component
{
    /// <summary>One upgrade's mark: the objects that show it.</summary>
    public sealed class Mark
    {
        public Upgrade upgrade;
        public List<GameObject> parts = [];
        /// <summary>The cart shows these itself at the day's start (the bins of "Storage"); they are listed, not switched.</summary>
        public bool shownByCart;
    }

    public readonly List<Mark> marks = [];
    private int shownDay = -1;

    /// <summary>The day whose morning the marks show.</summary>
    public int ShownDay => shownDay;

    protected internal override void Start() => ShowOwned();

    /// <summary>Shows the mark of every owned upgrade and hides the others, as a new morning does.</summary>
    public void ShowOwned()
    {
        shownDay = CartManager.inst.day;
        for (int i = 0; i < marks.Count; i++)
        {
            var mark = marks[i];
            if (mark.shownByCart) continue;
            bool owned = UpgradeManager.Get(mark.upgrade);
            for (int p = 0; p < mark.parts.Count; p++) mark.parts[p].SetActive(owned);
        }
    }

    public Mark? For(Upgrade upgrade) => marks.Find(m => m.upgrade == upgrade);
}
