using System.Runtime.InteropServices;

namespace Orbitfall.Engine.Raylib.Drawing;

/// <summary>Finds a GL entry point Raylib does not expose; null where no GL library can be found to ask.</summary>
internal static class GlLibrary
{
    public static T? Find<T>(string export) where T : Delegate
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"] : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"] : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, export, out var address))
            {
                return Marshal.GetDelegateForFunctionPointer<T>(address);
            }
        }
        return null;
    }
}
