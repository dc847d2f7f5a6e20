using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>Small helpers that lay the scene out in scene units (10 tall, y up, smaller depth in front): an object at a point under its parent, a picture on it.</summary>
public static class WorldLayout
{
    public static GameObject Obj(string name, GameObject? parent, float x, float y, float z = 0)
    {
        var o = new GameObject(name) { localPosition = new Vector3(x, y, z) };
        parent?.AddChild(o);
        return o;
    }

    public static SpriteView View(GameObject o, string sprite, int order, Color? color = null)
    {
        var v = o.AddComponent<SpriteView>();
        v.sprite = Sprite.Get(sprite);
        v.sortingOrder = order;
        if (color.HasValue) v.color = color.Value;
        return v;
    }
}
