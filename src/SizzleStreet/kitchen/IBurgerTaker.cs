using System.Numerics;

namespace SizzleStreet.Kitchen;

/// <summary>Someone at the counter a finished burger can be handed to (a customer): where it stands, and the handing over.</summary>
public interface IBurgerTaker
{
    Vector3 Position { get; }
    void ServeCustomer(BurgerBuilder burger);
}
