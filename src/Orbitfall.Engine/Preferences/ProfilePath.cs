namespace Orbitfall.Engine.Preferences;

/// <summary>Where the desktop profile lives by default.</summary>
public static class ProfilePath
{
    /// <summary>File name of the profile inside the data folder.</summary>
    public const string FileName = "profile.db";

    /// <summary>
    /// <c>$XDG_DATA_HOME/orbitfall/profile.db</c>, or <c>HOME/.local/share/orbitfall/profile.db</c> when
    /// the variable is unset, empty or relative (relative values are invalid for that variable).
    /// </summary>
    public static string Resolve(string? xdgDataHome, string home)
    {
        ArgumentException.ThrowIfNullOrEmpty(home);
        var dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "orbitfall", FileName);
    }

    /// <summary>The default profile path of the current user; its folder is created.</summary>
    public static string Default()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        var path = Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
