namespace Orbitfall.Engine.Audio;

/// <summary>Where sounds go: the sound card through a backend, or nowhere when headless.</summary>
public interface IAudioOutput
{
    /// <summary>False when there is no audio device; the game then runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Plays a clip once, over anything already playing.</summary>
    void PlayOneShot(string clip, float volume, float pitch);

    /// <summary>Starts a looping or single voice and returns its handle.</summary>
    int Play(string clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);
}

/// <summary>No device: remembers what was asked for, so tests can check which sounds a rule played.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<string> played = new();
    private int nextVoice = 1;

    public bool IsAvailable => false;

    /// <summary>Every clip asked for, in order.</summary>
    public IReadOnlyList<string> Played => played;

    public void PlayOneShot(string clip, float volume, float pitch) => played.Add(clip);

    public int Play(string clip, float volume, float pitch, bool loop)
    {
        played.Add(clip);
        return nextVoice++;
    }

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void Clear() => played.Clear();
}
