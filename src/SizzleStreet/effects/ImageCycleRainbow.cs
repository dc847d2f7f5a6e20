using SizzleStreet.Platform;

namespace SizzleStreet.Effects;

/// <summary>Turns the hue of the UI image on the same object round the colour circle, <see cref="cycleSpeed"/> turns a second; grey stays grey.</summary>
public sealed class ImageCycleRainbow : Component
{
    public float cycleSpeed = 1f;

    private UIImage? img;

    protected internal override void Start() => img = gameObject.GetComponent<UIImage>();

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        if (img == null) return;
        Color.ToHsv(img.color, out float h, out float s, out float v);
        h = (h + Time.deltaTime * cycleSpeed) % 1f;
        img.color = Color.FromHsv(h, s, v);
    }
}
