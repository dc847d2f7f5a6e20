using SizzleStreet.Platform;

namespace SizzleStreet.Game;

/// <summary>The status bar's "Relaxed" tag, shown while the game is in relaxed mode.</summary>
public sealed class RelaxedBadge : Component
{
    public GameObject badge = null!;

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        bool relaxed = CartManager.inst.relaxed;
        if (badge.activeSelf != relaxed) badge.SetActive(relaxed);
    }
}
