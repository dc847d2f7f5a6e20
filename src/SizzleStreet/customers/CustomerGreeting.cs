using SizzleStreet.Platform;

namespace SizzleStreet.Customers;

/// <summary>
/// A customer whose figure has a voice says hello once it has reached the counter and its ticket is up; a
/// customer walking away, or walking in again for a new order, may greet again next time. It only reads the
/// customer's state.
/// </summary>
public sealed class CustomerGreeting : Component
{
    public Customer customer = null!;
    public GameObject ticket = null!;
    /// <summary>Per look, in the order of the customer's possible sprites: what it says, or null.</summary>
    public List<AudioClip?> greetings = [];

    private bool greeted;

    protected internal override bool HasUpdate => true;

    protected internal override void Update()
    {
        if (!customer.customerLoaded || customer.Unloading)
        {
            greeted = false;
            return;
        }
        if (greeted || !ticket.activeSelf) return;
        greeted = true;
        var look = customer.spriteRenderer.sprite;
        int k = look == null ? -1 : customer.possibleSprites.IndexOf(look);
        var clip = k >= 0 && k < greetings.Count ? greetings[k] : null;
        if (clip != null) scene.audio.Play(new AudioEvent(clip, 1f, 1f, "sfx", scene.time.time));
    }
}
