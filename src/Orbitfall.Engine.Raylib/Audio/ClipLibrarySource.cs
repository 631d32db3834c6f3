using Orbitfall.Engine.Audio.Synth;

namespace Orbitfall.Engine.Raylib.Audio;

/// <summary>The synthesised clips of a clip library as PCM to upload.</summary>
public sealed class ClipLibrarySource(ClipLibrary library) : IClipSource
{
    public IEnumerable<PcmClip> GetClips()
    {
        foreach (var name in library.Names)
        {
            var clip = library.Get(name);
            yield return new PcmClip(name, clip.SampleRate, clip.Channels, clip.Samples.ToArray());
        }
    }
}
