using SizzleStreet.Platform;

namespace SizzleStreet.Effects;

/// <summary>
/// A floating text or picture that pops in (growing past its size and settling back within a fifth of a
/// second), rises slowly and is removed once its lifetime passes its duration.
/// </summary>
public sealed class Popup : Component
{
    public const float PopTime = 0.2f;

    public float riseSpeed;
    public float duration;
    public TextView text = null!;
    public SpriteView textBg = null!;
    /// <summary>The background sprite's own width in scene units, so its scale can be given in text units.</summary>
    public float textBgSpriteSize = 1f;
    private float lifetime;
    /// <summary>Set by the manager that made the popup: an expired popup goes back to it instead of being destroyed.</summary>
    internal PopupManager? pool;

    public float Lifetime => lifetime;

    internal void ResetLifetime() => lifetime = 0;

    /// <summary>The popup's size as it pops in: from 0.4 through a small overshoot to 1 at <see cref="PopTime"/>.</summary>
    public static float PopScale(float lifetime)
    {
        float x = Math.Clamp(lifetime / PopTime, 0f, 1f) - 1f;
        const float c1 = 1.70158f, c3 = c1 + 1f;
        return 0.4f + 0.6f * (1f + c3 * x * x * x + c1 * x * x);
    }

    /// <summary>Lays the text out now and fits the background around it, half a unit of margin each side.</summary>
    public void UpdateTextPanel()
    {
        var b = text.GetBounds();
        textBg.gameObject.localScale = new System.Numerics.Vector3((b.X + 1f) / textBgSpriteSize, (b.Y + 1f) / textBgSpriteSize, 0f);
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        lifetime += dt;
        bool expired = lifetime > duration;
        if (expired && pool == null) Destroy(gameObject);
        gameObject.localPosition += new System.Numerics.Vector3(0, riseSpeed * dt * 0.25f, 0);
        float s = PopScale(lifetime);
        gameObject.localScale = new System.Numerics.Vector3(s, s, 1);
        // hidden now, the popup is not drawn this frame, exactly as a destroyed one would not be
        if (expired && pool != null) pool.Recycle(this);
    }
}
