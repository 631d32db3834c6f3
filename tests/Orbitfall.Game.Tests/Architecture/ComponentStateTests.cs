using System.Reflection;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Tests.Architecture;

/// <summary>
/// A component's state is its own: scene values are settable properties and run-time state is private, so
/// no caller can change a component behind its back through a public field.
/// </summary>
public class ComponentStateTests
{
    [Fact]
    public void No_component_of_the_game_has_a_public_mutable_field()
    {
        var found = PublicMutableFields(typeof(MatchController).Assembly.GetTypes())
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(found.Count == 0, "Make these settable properties with the same defaults:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_check_sees_a_public_field_of_a_component_and_nothing_else()
    {
        var found = PublicMutableFields([typeof(FieldFixture), typeof(NotAComponent)]).Select(f => f.Name).ToList();

        Assert.Equal(["Speed"], found);
    }

    private static IEnumerable<FieldInfo> PublicMutableFields(IEnumerable<Type> types) =>
        types
            .Where(t => t.IsClass && typeof(Behaviour).IsAssignableFrom(t))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly);

#pragma warning disable CA1051 // the fixture of the check above: exactly one public mutable field
    private sealed class FieldFixture : Behaviour
    {
        public float Speed = 1;
        public readonly float Limit = 1;
    }

    private sealed class NotAComponent
    {
        public float Speed = 1;
    }
#pragma warning restore CA1051
}
