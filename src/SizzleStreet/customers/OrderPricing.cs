using SizzleStreet.Content;
using SizzleStreet.Game;

namespace SizzleStreet.Customers;

/// <summary>How a customer prices its order: the cart's markup times cost times count, summed over the lines in single precision.</summary>
public static class OrderPricing
{
    public static void CalculatePrice(ref this CustomerOrder order)
    {
        order.price = 0f;
        float markup = CartManager.inst.priceChargeMultiplier;
        foreach (var line in order.ingredients)
            order.price += markup * (line.foodData.cost * (float)line.count);
    }
}
