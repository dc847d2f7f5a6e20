using System.Reflection;
using System.Runtime.CompilerServices;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

/// <summary>
/// The scene calls only the components that say they have an Update of their own: a class that overrides
/// Update without saying so would never move, one that says so without one would cost every frame.
/// </summary>
public class UpdateHookTests
{
    public static TheoryData<Type> ComponentClasses()
    {
        var data = new TheoryData<Type>();
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(global::SizzleStreet.Desktop.CrashTest).Assembly, typeof(UpdateHookTests).Assembly })
            foreach (var t in assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract).OrderBy(t => t.FullName, StringComparer.Ordinal))
                data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(ComponentClasses))]
    public void Every_component_class_says_whether_it_has_an_update_of_its_own(Type type)
    {
        var update = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!;
        bool overrides = update.DeclaringType != typeof(Component);
        var says = (Component)RuntimeHelpers.GetUninitializedObject(type);
        Assert.Equal(overrides, says.HasUpdate);
    }
}
