using System.Reflection;

namespace Orbitfall.Engine.Platform;

/// <summary>Reads a build's version from its assembly.</summary>
public static class AppVersion
{
    /// <summary>
    /// The informational version of <paramref name="assembly"/> without build metadata (the part
    /// after "+", such as a commit id), else its assembly version, else "0.0.0".
    /// </summary>
    public static string Of(Assembly? assembly)
    {
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            var plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }

        return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
