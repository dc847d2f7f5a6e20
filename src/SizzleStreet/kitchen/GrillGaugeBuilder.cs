using System.Numerics;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.WorldLayout;

namespace SizzleStreet.Kitchen;

/// <summary>The doneness gauges over the pieces on the grill: the gauge template and the grill's pool of them.</summary>
public static class GrillGaugeBuilder
{
    /// <summary>Over the food and its steam, under the tickets.</summary>
    public const int OrderGauge = 30;

    public static void AddGauges(GameObject grillObject, Grill grill)
    {
        var gauges = grillObject.AddComponent<GrillGauges>();
        gauges.grill = grill;
        gauges.gaugePrefab = GaugeTemplate();
    }

    private static Template GaugeTemplate() => new("Doneness Gauge", () =>
    {
        var o = new GameObject();
        View(Obj("Ring", o, 0, 0, 0), "gauge_ring", OrderGauge);
        var segments = new SpriteView[DonenessGauge.SegmentCount];
        for (int k = 0; k < segments.Length; k++)
        {
            var s = Obj("Segment " + k, o, 0, 0, -0.01f);
            // clockwise from the top, as a clock's hand goes
            s.localEulerAngles = new Vector3(0, 0, -360f / segments.Length * k);
            segments[k] = View(s, "gauge_segment", OrderGauge + 1);
        }
        var disc = View(Obj("Disc", o, 0, 0, -0.02f), "gauge_disc", OrderGauge + 2);
        var check = Obj("Done", o, 0, 0, -0.03f);
        View(check, "gauge_check", OrderGauge + 3);
        var cross = Obj("Burnt", o, 0, 0, -0.03f);
        View(cross, "gauge_cross", OrderGauge + 3, new Color(0.85f, 0.8f, 0.76f, 1f));
        var secondsObject = Obj("Seconds", o, 0, 0.01f, -0.03f);
        var seconds = secondsObject.AddComponent<TextView>();
        seconds.fontSize = 0.27f;
        seconds.color = UiPalette.Cream;
        // plain on the dark disc, and after every gauge's pictures, so the gauges' numbers are drawn in one run of text
        seconds.outline = Color.clear;
        seconds.sortingOrder = OrderGauge + 4;
        var gauge = o.AddComponent<DonenessGauge>();
        gauge.segments = segments;
        gauge.disc = disc;
        gauge.check = check;
        gauge.cross = cross;
        gauge.seconds = seconds;
        return o;
    });
}
