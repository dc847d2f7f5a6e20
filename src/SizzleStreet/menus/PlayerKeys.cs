using SizzleStreet.Kitchen;
using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Menus;

/// <summary>
/// The player's keys (as bound on the options screen) and the window's focus. The pause key pauses and
/// resumes as Esc does; a bin's number takes a piece into the hand at the pointer, charged as a press would
/// be; the burger key picks up what is under the pointer (a piece, a bottle, a burger) or else the finished
/// burger, and lets go of whatever is carried; mute and fullscreen. The pad's Start pauses and resumes as the
/// pause key does, and its B puts back what is carried.
/// A window that loses focus or is minimised pauses the game, and the pause menu is there on return.
/// </summary>
public sealed class PlayerKeys : Component
{
    public OptionsManager options = null!;
    /// <summary>While the options screen waits for a key to bind, the keys do nothing else.</summary>
    public Func<bool>? capturing;
    private bool wasFocused = true;

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        var input = Input;
        var menu = MainMenuManager.inst;
        var cart = CartManager.inst;
        if (wasFocused && !input.focused && cart.gameStarted && !menu.mainMenuPanel.activeSelf) menu.PauseGame();
        wasFocused = input.focused;

        var keys = options.keys;
        scene.input.letGoKeys = InputFrame.Bit(keys[KeyBindings.Burger]);
        if (capturing?.Invoke() == true) return;
        if (keys.Down(input, KeyBindings.Mute)) options.ToggleMute();
        if (keys.Down(input, KeyBindings.Fullscreen)) options.ToggleFullscreen();
        if ((keys.Down(input, KeyBindings.Pause) || input.Take(PadButton.Start)) && !menu.ScreenOpen) menu.TogglePause();
        if (!cart.gameStarted || cart.timePaused || menu.mainMenuPanel.activeSelf || input.letGo) return;
        if (input.GetPadDown(PadButton.B)) Hand.PutBack(scene);

        for (int i = 0; i < BinKeys; i++)
        {
            if (!keys.Down(input, KeyBindings.Bin1 + i) || i >= cart.itemSpawners.Count) continue;
            var bin = cart.itemSpawners[i];
            if (bin.gameObject.activeInHierarchy && Hand.Carried(scene) == null) bin.TakePiece();
        }
        if (keys.Down(input, KeyBindings.Burger) && Hand.Carried(scene) == null) TakeWithKey();
    }

    /// <summary>The burger key with nothing in the hand: the piece, bottle or burger under the pointer, else the finished burger.</summary>
    private void TakeWithKey()
    {
        var area = scene.triggers.TopmostPressable(Input.pointerWorld);
        var o = area?.gameObject;
        if (o?.GetComponent<Item>() is Item item) item.Grab();
        else if (o?.GetComponent<ItemApplicator>() is ItemApplicator bottle) bottle.OnPress();
        else if (o?.GetComponent<BurgerBuilder>() is BurgerBuilder burger) burger.OnPress();
        else FinishedBurger()?.PickUp();
    }

    private const int BinKeys = 7;

    private readonly List<BurgerBuilder> burgers = [];

    /// <summary>The finished burger: the one on the board first, else one let go on the counter.</summary>
    private BurgerBuilder? FinishedBurger()
    {
        var zone = BurgerBuilderZone.inst?.CurrentBurger;
        if (zone != null && zone.burgerComplete) return zone;
        burgers.Clear();
        scene.FindAll(burgers);
        var found = burgers.Find(b => b.burgerComplete);
        burgers.Clear();
        return found;
    }
}
