namespace Orbitfall.Engine.Audio;

/// <summary>The host's sound: master and group volumes over an output.</summary>
public sealed class AudioService
{
    private float masterVolume = 1f;

    public AudioService(IAudioOutput output)
    {
        Output = output;
    }

    public IAudioOutput Output { get; }

    public void PlayOneShot(string clip, float volume = 1f, float pitch = 1f)
    {
        var v = Math.Clamp(volume, 0f, 1f) * masterVolume;
        if (v > 0)
        {
            Output.PlayOneShot(clip, v, pitch);
        }
    }

    public int Play(string clip, float volume = 1f, bool loop = false, float pitch = 1f)
        => Output.Play(clip, Math.Clamp(volume, 0f, 1f) * masterVolume, pitch, loop);

    public void Stop(int voice) => Output.Stop(voice);
}
