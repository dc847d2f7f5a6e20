using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>
/// Puts a doneness gauge over every piece the grill is cooking, from a pool that grows once and is reused.
/// It only reads the grill's list and each piece's state, so it runs also while the time stands still.
/// </summary>
public sealed class GrillGauges : Component
{
    public Grill grill = null!;
    public Template gaugePrefab = null!;
    /// <summary>Where a gauge stands over the centre of its piece.</summary>
    public Vector2 offset = new(0, 0.58f);

    private readonly List<DonenessGauge> pool = [];

    public IReadOnlyList<DonenessGauge> Gauges => pool;

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        int used = 0;
        var items = grill.itemsBeingCooked;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.gameObject.IsAlive || !Doneness.TryRead(item.data, item.cookedValue, out var d)) continue;
            if (used == pool.Count) pool.Add(Instantiate(gaugePrefab, gameObject).GetComponent<DonenessGauge>()!);
            var gauge = pool[used++];
            var p = item.gameObject.position;
            gauge.gameObject.position = new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z - 0.5f);
            gauge.gameObject.SetActive(true);
            gauge.Show(in d);
        }
        for (int i = used; i < pool.Count; i++) pool[i].gameObject.SetActive(false);
    }
}
