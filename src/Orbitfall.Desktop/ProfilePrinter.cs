using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Profile;

namespace Orbitfall.Desktop;

/// <summary><c>orbitfall --profile PATH --print-profile</c>: the profile as one JSON line, read without changing the file.</summary>
public static class ProfilePrinter
{
    public static int Run(string path, TextWriter stdout, TextWriter stderr)
    {
        if (!File.Exists(path))
        {
            stderr.WriteLine($"orbitfall: no profile at {path}");
            return 1;
        }
        using var log = DesktopComposition.CreateLog(stderr);
        using var prefs = MemoryPrefs.SnapshotOf(path, log);
        stdout.WriteLine(ProfileReport.ToJson(prefs, new SystemUnixTime().Now));
        return 0;
    }
}
