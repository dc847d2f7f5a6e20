using SizzleStreet.Platform;

namespace SizzleStreet.Content;

/// <summary>The four parts of the cart a look dresses; the cart wears one look of each at most.</summary>
public enum LookKind
{
    /// <summary>The front panel under the counter, in another colour.</summary>
    Paint,
    /// <summary>A scalloped cloth along the counter's lip, above the bins.</summary>
    Awning,
    /// <summary>A string of bulbs along the lip.</summary>
    Lights,
    /// <summary>A plaque at the middle of the lip.</summary>
    Sign,
}

/// <summary>One look of the cart as content/looks.json writes it: its name, the part it dresses, its price, its shop picture, what it draws on the cart and its line.</summary>
public sealed class LookData
{
    public string name = "";
    /// <summary>The key of its line in the string tables, and the line in English; its shown name is the key <see cref="NameKey"/>.</summary>
    public string descriptionKey = "";
    public string description = "";

    public string NameKey => "look." + name;
    public LookKind kind;
    public float price;
    public Sprite picture = null!;
    public Sprite onCart = null!;
}
