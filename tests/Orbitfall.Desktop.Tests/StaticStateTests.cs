using System.CodeDom.Compiler;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orbitfall.Desktop.Tests;

/// <summary>
/// Several hosts run side by side in one process, so nothing in the product may keep state in a static field: a
/// static field is a constant or read-only, anything else lives on the host.
/// </summary>
public class StaticStateTests
{
    /// <summary>Every product assembly that the build copies next to these tests.</summary>
    private static IEnumerable<Assembly> ProductAssemblies()
    {
        var folder = AppContext.BaseDirectory;
        foreach (var file in Directory.EnumerateFiles(folder, "*.dll"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var product = name.StartsWith("Orbitfall.", StringComparison.Ordinal) || name.StartsWith("orbitfall", StringComparison.Ordinal);
            if (product && !name.EndsWith(".Tests", StringComparison.Ordinal) && name != "Orbitfall.Testing")
            {
                yield return Assembly.LoadFrom(file);
            }
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private static bool Generated(MemberInfo member)
        => member.Name.Contains('<') || member.IsDefined(typeof(CompilerGeneratedAttribute)) || member.IsDefined(typeof(GeneratedCodeAttribute));

    [Fact]
    public void No_product_assembly_keeps_a_static_field_that_can_change()
    {
        var assemblies = ProductAssemblies().ToList();
        Assert.Contains(assemblies, a => a.GetName().Name == "Orbitfall.Game");
        Assert.Contains(assemblies, a => a.GetName().Name == "orbitfall-loadtest");
        var mutable = assemblies
            .SelectMany(TypesOf)
            .Where(t => !Generated(t) && !(t.DeclaringType is { } outer && Generated(outer)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !Generated(f))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .ToList();
        Assert.True(mutable.Count == 0, "static fields that are not read-only: " + string.Join(", ", mutable));
    }
}
