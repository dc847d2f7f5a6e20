using System.Numerics;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Effects;

/// <summary>
/// Coins that fly in an arc from where a customer pays to the wallet in the status bar, a few for small sums
/// and more for big ones; the wallet flashes as each lands. Only a show: the money was added when paid, and
/// the bar shows it exactly all along. The coins are UI pictures, pooled, so a busy counter makes no garbage.
/// </summary>
public sealed class CoinFlights : Component
{
    public static CoinFlights? inst => GameRun.Current.Find<CoinFlights>();

    public const int MostCoins = 6;
    public const float FlightTime = 0.6f, Stagger = 0.07f;

    /// <summary>The UI object the coins fly in; its position is the canvas origin.</summary>
    public GameObject layer = null!;
    public Sprite? coinSprite;
    public float coinSize = 44f;
    /// <summary>Where the coins land, in canvas units: the wallet's icon.</summary>
    public Vector2 target;

    private struct Flight
    {
        public UIImage coin;
        public Vector2 from, bend;
        public float age;
    }

    private readonly List<Flight> flights = [];
    private readonly Stack<UIImage> pool = new();

    public int Flying => flights.Count;

    protected internal override void Awake() => scene.run.Set(this);

    /// <summary>How many coins a payment sends: one for every $1.50 or part of it, up to <see cref="MostCoins"/>; none for nothing.</summary>
    public static int CoinsFor(float amount) => amount <= 0f ? 0 : Math.Clamp((int)MathF.Ceiling(amount / 1.5f), 1, MostCoins);

    /// <summary>Sends the coins of a payment of <paramref name="amount"/> from a point in the scene to the wallet.</summary>
    public void Launch(Vector3 world, float amount)
    {
        int n = CoinsFor(amount);
        if (n == 0 || Motion.Reduced) return;
        var cam = scene.camera;
        var from = cam.ScreenToCanvas(cam.WorldToScreen(new Vector2(world.X, world.Y)));
        for (int i = 0; i < n; i++)
        {
            var coin = pool.Count > 0 ? pool.Pop() : NewCoin();
            // a little fan of arcs, so the coins do not fly on one line; each leaves a moment after the one before
            float spread = (i - (n - 1) * 0.5f) * 36f;
            var start = from + new Vector2(spread, 0);
            var bend = (start + target) * 0.5f + new Vector2(-spread, -220f - 18f * i);
            flights.Add(new Flight { coin = coin, from = start, bend = bend, age = -Stagger * i });
            Place(coin, start, 0f);
        }
    }

    private UIImage NewCoin()
    {
        var o = new GameObject("Coin");
        layer.AddChild(o);
        var image = o.AddComponent<UIImage>();
        image.sprite = coinSprite;
        image.size = new Vector2(coinSize, coinSize);
        return image;
    }

    private static void Place(UIImage coin, Vector2 p, float t)
    {
        var o = coin.gameObject;
        o.SetActive(t >= 0f);
        o.position = new Vector3(p.X, p.Y, 0);
        // a coin swells as it leaves and shrinks as it drops into the wallet
        float s = 0.8f + 0.5f * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
        o.localScale = new Vector3(s, s, 1);
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = flights.Count - 1; i >= 0; i--)
        {
            var f = flights[i];
            f.age += dt;
            float t = f.age / FlightTime;
            if (t >= 1f)
            {
                f.coin.gameObject.SetActive(false);
                pool.Push(f.coin);
                flights.RemoveAt(i);
                StatusBar.inst?.FlashMoney();
                continue;
            }
            flights[i] = f;
            // faster toward the end, as if pulled in
            float e = t * t;
            var p = (1 - e) * (1 - e) * f.from + 2 * (1 - e) * e * f.bend + e * e * target;
            Place(f.coin, p, t);
        }
    }
}
