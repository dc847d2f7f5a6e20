using SizzleStreet.Platform;

namespace SizzleStreet.Effects;

/// <summary>A floating text or picture that rises slowly and is removed once its lifetime passes its duration.</summary>
public sealed class Popup : Component
{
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

    /// <summary>Lays the text out now and fits the background around it, half a unit of margin each side.</summary>
    public void UpdateTextPanel()
    {
        var b = text.GetBounds();
        textBg.gameObject.localScale = new System.Numerics.Vector3((b.X + 1f) / textBgSpriteSize, (b.Y + 1f) / textBgSpriteSize, 0f);
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        lifetime += dt;
        bool expired = lifetime > duration;
        if (expired && pool == null) Destroy(gameObject);
        gameObject.localPosition += new System.Numerics.Vector3(0, riseSpeed * dt * 0.25f, 0);
        // hidden now, the popup is not drawn this frame, exactly as a destroyed one would not be
        if (expired && pool != null) pool.Recycle(this);
    }
}
