namespace Orbitfall.Engine.Audio;

/// <summary>
/// The host's sound over an output: a master volume, and two groups under it, music (voices started with
/// <see cref="PlayMusic"/>) and effects (everything else). A change of the music volume reaches the music
/// that is already playing.
/// </summary>
public sealed class AudioService
{
    private readonly Dictionary<int, float> music = new();
    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    public AudioService(IAudioOutput output)
    {
        Output = output;
    }

    public IAudioOutput Output { get; }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            UpdateMusic();
        }
    }

    /// <summary>Volume of the music group, 0..1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            UpdateMusic();
        }
    }

    /// <summary>Volume of the effects group (one-shots and other voices), 0..1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    public void PlayOneShot(string clip, float volume = 1f, float pitch = 1f)
    {
        var v = Math.Clamp(volume, 0f, 1f) * effectsVolume * masterVolume;
        if (v > 0)
        {
            Output.PlayOneShot(clip, v, pitch);
        }
    }

    /// <summary>Starts an effects voice and returns its handle.</summary>
    public int Play(string clip, float volume = 1f, bool loop = false, float pitch = 1f)
        => Output.Play(clip, Math.Clamp(volume, 0f, 1f) * effectsVolume * masterVolume, pitch, loop);

    /// <summary>Starts a music voice (looping unless told otherwise); it follows <see cref="MusicVolume"/>.</summary>
    public int PlayMusic(string clip, float volume = 1f, bool loop = true)
    {
        var own = Math.Clamp(volume, 0f, 1f);
        var voice = Output.Play(clip, own * musicVolume * masterVolume, 1f, loop);
        music[voice] = own;
        return voice;
    }

    public void Stop(int voice)
    {
        music.Remove(voice);
        Output.Stop(voice);
    }

    private void UpdateMusic()
    {
        foreach (var (voice, own) in music)
        {
            Output.SetVolume(voice, own * musicVolume * masterVolume);
        }
    }
}
