namespace Orbitfall.Game.Online;

/// <summary>Reads custom properties the way the game treats them: an absent key reads as empty, an absent count as 0.</summary>
public static class PropertyValues
{
    public static int Int(IReadOnlyDictionary<string, object?> properties, string key) =>
        properties.TryGetValue(key, out var v) && v is int i ? i : 0;

    public static string String(IReadOnlyDictionary<string, object?> properties, string key) =>
        properties.TryGetValue(key, out var v) && v is string s ? s : string.Empty;

    public static bool Bool(IReadOnlyDictionary<string, object?> properties, string key) =>
        properties.TryGetValue(key, out var v) && v is true;

    /// <summary>The entries of a list property; empty when the key is absent.</summary>
    public static string[] List(IReadOnlyDictionary<string, object?> properties, string key)
    {
        var text = String(properties, key);
        return text.Length == 0 && !properties.ContainsKey(key) ? [] : text.Split(PropertyKeys.ListSeparator);
    }
}
