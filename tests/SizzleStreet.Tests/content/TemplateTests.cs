using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using SizzleStreet.Effects;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;
using SizzleStreet.Tests.Kitchen;

namespace SizzleStreet.Tests.Content;

public class TemplateTests
{
    [Fact]
    public void Every_pooled_template_of_the_kitchen_hands_out_copies_that_read_as_freshly_built_after_a_busy_life()
    {
        var (host, p) = Player.Kitchen();
        // a busy life for every kind: a patty grilled to burnt (steam, fast steam, smoke) on a burger with
        // cheese, ketchup and a top bun, a piece of cheese that spoils (bubbles), all destroyed at the end
        p.Buy(0);
        p.CarryAndDrop(p.ZonePosition);
        var patty = p.Buy(1);
        p.CarryAndDrop(p.GrillPosition);
        Assert.True(host.StepUntil(() => patty.data.name == "Burnt Meat Patty", 60 * 40));
        p.AddToBurger(patty);
        p.AddToBurger(p.Buy(3));
        p.Squirt("Ketchup");
        var cheese = p.Buy(3);
        p.CarryAndDrop(new System.Numerics.Vector2(4, -1));
        cheese.spoilage = cheese.data.timeToSpoil;
        p.AddToBurger(p.Buy(2));
        var burger = BurgerBuilderZone.inst.CurrentBurger!;
        Assert.True(burger.burgerComplete);
        p.Grab(Player.Flat(burger.gameObject.position));
        host.Step(10);
        host.ReleaseHere();
        host.Step(60 * 6);
        Component.Destroy(burger.gameObject);
        Component.Destroy(cheese.gameObject);
        host.Step();

        var fx = ParticleEffectsManager.inst;
        var templates = new[] { ItemManager.inst.itemPrefab, BurgerBuilderZone.inst.burgerBuilderPrefab, fx.steamEffect, fx.steamFastEffect, fx.smokeEffect, fx.poisonEffect };
        foreach (var t in templates)
        {
            Assert.True(t.FreeCount > 0, t.name + " kept no copy");
            var reused = host.scene.Instantiate(t);
            while (t.FreeCount > 0) host.scene.Instantiate(t);
            var fresh = host.scene.Instantiate(t);
            Assert.True(reused.generation > 0 && fresh.generation == 0, t.name);
            Assert.Equal(Describe(fresh), Describe(reused));
        }
    }

    /// <summary>
    /// Every field of every object and component of a copy, one line each: values as they read, references into
    /// the copy by their place in it, shared ones (sprites, food records, the scene) by identity, collections by
    /// their count. What a new life is given anew (the life's number, a trigger area's id) is left out.
    /// </summary>
    private static List<string> Describe(GameObject root)
    {
        var lines = new List<string>();
        void Walk(GameObject o, string path)
        {
            Fields(o, path, root, lines);
            for (int i = 0; i < o.components.Count; i++) Fields(o.components[i], path + "#" + i, root, lines);
            for (int i = 0; i < o.childCount; i++) Walk(o.GetChild(i), path + "/" + i);
        }
        Walk(root, "");
        return lines;
    }

    private static readonly string[] givenAnew = ["<generation>k__BackingField", "areaId"];

    private static void Fields(object target, string path, GameObject root, List<string> lines)
    {
        for (var type = target.GetType(); type != null && type != typeof(object); type = type.BaseType)
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!givenAnew.Contains(f.Name)) lines.Add($"{path} {type.Name}.{f.Name} = {Value(f.GetValue(target), root)}");
    }

    private static string Value(object? v, GameObject root) => v switch
    {
        null => "null",
        GameObject g => "object " + PlaceOf(g, root),
        Component c => "component " + PlaceOf(c.gameObject, root) + "#" + c.gameObject.components.ToList().IndexOf(c),
        string s => '"' + s + '"',
        ICollection list => "count " + list.Count.ToString(CultureInfo.InvariantCulture),
        _ when v.GetType().IsPrimitive || v.GetType().IsEnum => Convert.ToString(v, CultureInfo.InvariantCulture)!,
        _ when v.GetType().IsValueType => v.GetType().Name + "(" + string.Join(", ",
            v.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Select(f => Value(f.GetValue(v), root))) + ")",
        _ => v.GetType().Name + "@" + RuntimeHelpers.GetHashCode(v).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Where an object stands in the copy ("/0/1"), or that it is outside it.</summary>
    private static string PlaceOf(GameObject g, GameObject root)
    {
        var steps = new List<string>();
        for (var o = g; o != null; o = o.parent)
        {
            if (o == root) return "/" + string.Join("/", Enumerable.Reverse(steps));
            steps.Add(o.parent == null ? "?" : IndexIn(o.parent, o).ToString(CultureInfo.InvariantCulture));
        }
        return "outside the copy: " + g.name + "@" + RuntimeHelpers.GetHashCode(g).ToString(CultureInfo.InvariantCulture);
    }

    private static int IndexIn(GameObject parent, GameObject child)
    {
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i) == child) return i;
        return -1;
    }
}
