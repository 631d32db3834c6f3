/*
 * Covers two ways of sharing objects. HostServices holds one instance per type, and Seam holds a
 * single named value that must be assigned before it is read. Both fail with a message telling
 * which dependency is absent.
 */
using Orbitfall.Engine.Core;

namespace Orbitfall.Engine.Tests.Core;

public class AppRegistryTests
{
    private sealed class Settings
    {
        public int Value { get; init; }
    }

    private interface IPopups;

    private sealed class Popups : IPopups;

    [Fact]
    public void Only_what_was_registered_or_made_by_its_own_factory_is_there_and_anything_else_fails_naming_its_type()
    {
        var services = new HostServices();
        var e = Assert.Throws<InvalidOperationException>(() => services.Get<Settings>());
        Assert.Contains(typeof(Settings).FullName!, e.Message);
        Assert.False(services.TryGet<Settings>(out _));

        var made = services.GetOrAdd(() => new Settings { Value = 1 });
        Assert.Same(made, services.Get<Settings>());
        // An instance already exists, so the second factory's object with Value 2 must not replace
        // it.
        Assert.Same(made, services.GetOrAdd(() => new Settings { Value = 2 }));

        var replaced = new Settings { Value = 3 };
        // Set, unlike GetOrAdd, replaces an instance already present.
        services.Set(replaced);
        Assert.Same(replaced, services.Get<Settings>());
    }

    [Fact]
    public void A_seam_read_before_it_is_wired_throws_naming_it_and_where_to_wire_it_and_refuses_null()
    {
        var seam = new Seam<IPopups>("Online.Popups", "by the title menu");
        Assert.False(seam.IsWired);
        var e = Assert.Throws<UnwiredSeamException>(() => seam.Value);
        Assert.Equal("Online.Popups", e.Seam);
        // The message joins both constructor strings, so the second must read on from "wire it".
        Assert.Equal("Online.Popups is not wired: wire it by the title menu.", e.Message);

        Assert.Throws<ArgumentNullException>(() => seam.Value = null!);
        var popups = new Popups();
        // Wiring still works after the refused null.
        seam.Value = popups;
        Assert.True(seam.IsWired);
        Assert.Same(popups, seam.Value);
    }
}
