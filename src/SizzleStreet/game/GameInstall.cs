using SizzleStreet.Content;
using SizzleStreet.Platform;

namespace SizzleStreet.Game;

/// <summary>
/// Puts the cart into a scene: its manager (the clock, the wallet, the day), outside the cart's root so that
/// hiding the cart never stops its clock; the cart's root, authored 1.1 to the right so that the shift on
/// screens under 2000 px centres it (the kitchen fills it); the ingredient list of a new game; and the status
/// bar over the scene.
/// </summary>
public static class GameInstall
{
    public readonly record struct Installed(CartManager cart, StatusBarBuilder.Parts statusBar);

    public static Installed Install(Scene scene, GameContent content)
    {
        var managers = new GameObject("Managers");
        var cart = managers.AddComponent<CartManager>();
        cart.cartRoot = WorldLayout.Obj("Cart", null, 1.1f, 0, 0);
        cart.myIngredientList = [.. content.startingIngredients];
        cart.myIngredientListDefault = [.. content.startingIngredients];
        scene.Add(managers);
        return new Installed(cart, StatusBarBuilder.Build(scene.ui.root));
    }
}
