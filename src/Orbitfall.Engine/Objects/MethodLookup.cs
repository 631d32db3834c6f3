using System.Reflection;

namespace Orbitfall.Engine.Objects;

/// <summary>
/// The instance methods of a type and its bases that have a given name and pass a filter, each override once (the
/// most derived), found by reflection once per type and name and then cached.
/// </summary>
internal sealed class MethodLookup(Func<MethodInfo, bool> accepts)
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<(Type, string), MethodInfo[]> cache = new();

    public MethodInfo[] Of(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var known))
        {
            return known;
        }
        var found = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name == name && accepts(m) && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                {
                    found.Add(m);
                }
            }
        }
        var result = found.ToArray();
        cache[(type, name)] = result;
        return result;
    }
}
