using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>An ingredient bin: shows its food, and a press buys one piece into the player's hand.</summary>
public sealed class ItemSpawner : Component, ICursorTarget
{
    public FoodData? foodData;
    public SpriteView? spriteRen;
    /// <summary>The bin's own picture, closed with a lid while it holds nothing.</summary>
    public SpriteView? binView;
    public Sprite? stockedSprite;
    public Sprite? emptySprite;
    /// <summary>The cap on the bin's front that names the key taking from it.</summary>
    public TextView? keyCap;
    /// <summary>Where the charge shows: over the bin's lid.</summary>
    private static readonly System.Numerics.Vector3 ChargeAbove = new(0, 0.95f, -1f);

    protected internal override void Start() => UpdateItemSpawner();

    public void UpdateItemSpawner()
    {
        if (binView != null) binView.sprite = foodData == null ? emptySprite ?? binView.sprite : stockedSprite ?? binView.sprite;
        if (spriteRen == null) return;
        if (foodData == null)
        {
            spriteRen.gameObject.SetActive(false);
            return;
        }
        spriteRen.gameObject.SetActive(true);
        spriteRen.sprite = foodData.foodSprite;
    }

    protected internal override void OnPress() => TakePiece();

    /// <summary>A stocked bin is a place for the pad's cursor, one the shoulders jump between.</summary>
    public bool IsCursorTarget => foodData != null;

    public Vector2 CursorPoint => new(gameObject.position.X, gameObject.position.Y + 0.2f);

    public bool InShoulderGroup => true;

    /// <summary>One piece of the bin's food into the hand at the pointer, charged (a press, or the bin's number key).</summary>
    public void TakePiece()
    {
        if (foodData == null) return;
        float charge = UpgradeManager.Get(Upgrade.Connection) ? 0.8f * foodData.cost : foodData.cost;
        CartManager.inst.SpendMoney(charge);
        PopupManager.inst.SpawnChargePopup(charge, gameObject.position + ChargeAbove, this);
        ItemManager.inst.SpawnItemHeld(foodData);
        AudioManager.inst?.PlaySound(SoundBank.Click);
    }
}
