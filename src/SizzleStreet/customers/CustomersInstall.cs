using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;

namespace SizzleStreet.Customers;

/// <summary>
/// Puts the counter's customers into a scene: their manager with the recipe book, the four places with a
/// customer and a ticket each (<see cref="PlacesBuilder"/>, with the greetings a few of them say), and the cart's day heard: play starts the arrivals,
/// each day's start remakes the menu, closing time sends everybody home. It gives the customers for the kitchen
/// to serve its finished burgers to.
/// </summary>
public static class CustomersInstall
{
    public static IReadOnlyList<IBurgerTaker> Install(Scene scene, GameContent content, CartManager cart, SoundBank sounds)
    {
        var managers = new GameObject("Customers");
        var customers = managers.AddComponent<CustomerManager>();
        customers.orders = [.. content.recipes];
        scene.Add(managers);
        scene.Add(PlacesBuilder.Build(content, customers, sounds.greetings));
        cart.PlayStarted += customers.StartGame;
        cart.DayStarted += customers.UpdateAvailableOrders;
        cart.Closing += customers.SendAllCustomersHome;
        return customers.customers;
    }
}
