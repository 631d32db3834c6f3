namespace Orbitfall.Engine.Raylib.Audio;

/// <summary>A synthesised clip: interleaved samples in -1..1.</summary>
public sealed record PcmClip(string Name, int SampleRate, int Channels, float[] Samples)
{
    public int FrameCount => Channels == 0 ? 0 : Samples.Length / Channels;
}

/// <summary>Where the audio output gets the clips it uploads once at start (the game's sound library).</summary>
public interface IClipSource
{
    IEnumerable<PcmClip> GetClips();
}
