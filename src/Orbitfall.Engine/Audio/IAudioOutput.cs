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
    private readonly List<float> playedVolumes = new();
    private readonly Dictionary<int, float> voiceVolumes = new();
    private int nextVoice = 1;

    public bool IsAvailable => false;

    /// <summary>Every clip asked for, in order.</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>The volume each clip of <see cref="Played"/> started at.</summary>
    public IReadOnlyList<float> PlayedVolumes => playedVolumes;

    public void PlayOneShot(string clip, float volume, float pitch)
    {
        played.Add(clip);
        playedVolumes.Add(volume);
    }

    public int Play(string clip, float volume, float pitch, bool loop)
    {
        played.Add(clip);
        playedVolumes.Add(volume);
        voiceVolumes[nextVoice] = volume;
        return nextVoice++;
    }

    public void Stop(int voice) => voiceVolumes.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (voiceVolumes.ContainsKey(voice))
        {
            voiceVolumes[voice] = volume;
        }
    }

    /// <summary>The current volume of a playing voice; null once stopped.</summary>
    public float? VoiceVolume(int voice) => voiceVolumes.TryGetValue(voice, out var v) ? v : null;

    public void Clear()
    {
        played.Clear();
        playedVolumes.Clear();
    }
}
