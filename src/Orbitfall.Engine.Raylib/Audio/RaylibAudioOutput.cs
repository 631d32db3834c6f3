/*
 * Plays named clips through Raylib from pools of sound copies. Upload encodes a clip as WAV and
 * fills its pool; PlayOneShot and Play both take a copy through TryTake and begin it with Start.
 * Play also records a voice under an id, which Stop and SetVolume look up. Update must run
 * regularly, since looping is done there by restarting ended sounds. Without a device, uploads and
 * plays do nothing.
 */
using Orbitfall.Engine.Audio;
using Orbitfall.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbitfall.Engine.Raylib.Audio;

/// <summary>
/// Sound through Raylib. Without an audio device it says so once and stays silent. Each clip is uploaded as a
/// small pool of independent sounds (loaded from the wave, never aliased: aliases crash without a device),
/// so one-shots of the same clip overlap.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int VoicesPerClip = 4;

    private readonly Log log;
    private readonly Dictionary<string, Sound[]> pools = new(StringComparer.Ordinal);
    /// <summary>
    /// Per clip, the pool index where the next search for a copy begins; Upload adds it together
    /// with the pool, so TryTake can index it directly.
    /// </summary>
    private readonly Dictionary<string, int> nextInPool = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Missing clip names already logged, so a sound requested repeatedly warns once.
    /// </summary>
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private int nextVoice = 1;
    private bool opened;

    public RaylibAudioOutput(Log log)
    {
        this.log = log;
        RL.InitAudioDevice();
        opened = true;
        IsAvailable = RL.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            log.Warning("Audio device not available; running silent");
        }
    }

    public bool IsAvailable { get; }

    public int ClipCount => pools.Count;

    public void UploadAll(IClipSource source)
    {
        if (!IsAvailable)
        {
            return;
        }
        foreach (var clip in source.GetClips())
        {
            Upload(clip);
        }
    }

    public void Upload(PcmClip clip)
    {
        if (!IsAvailable)
        {
            return;
        }
        // The encoder throws on an unsupported format here, before any sound is loaded or an
        // existing pool is touched.
        var wave = RL.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
        try
        {
            var pool = new Sound[VoicesPerClip];
            for (var i = 0; i < pool.Length; i++)
            {
                pool[i] = RL.LoadSoundFromWave(wave);
            }
            // The old copies are unloaded only once the new pool is complete.
            if (pools.Remove(clip.Name, out var old))
            {
                foreach (var s in old)
                {
                    RL.UnloadSound(s);
                }
            }
            pools[clip.Name] = pool;
            nextInPool[clip.Name] = 0;
        }
        finally
        {
            // Each sound holds its own data by now, so the wave is released, even when loading
            // throws.
            RL.UnloadWave(wave);
        }
    }

    public void PlayOneShot(string clip, float volume, float pitch)
    {
        if (TryTake(clip, out var sound))
        {
            Start(sound, volume, pitch);
        }
    }

    public int Play(string clip, float volume, float pitch, bool loop)
    {
        // An id is handed out even if nothing plays; Stop and SetVolume ignore ids without a
        // voice.
        var id = nextVoice++;
        if (TryTake(clip, out var sound))
        {
            Start(sound, volume, pitch);
            voices[id] = new Voice(sound, loop);
        }
        return id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            RL.StopSound(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            RL.SetSoundVolume(v.Sound, volume);
        }
    }

    /// <summary>Once a frame: restarts looping voices that reached their end and forgets finished ones.</summary>
    public void Update()
    {
        if (voices.Count == 0)
        {
            return;
        }
        // Finished ids are collected and removed after the loop; a frame in which none finishes
        // allocates no list.
        List<int>? done = null;
        foreach (var (id, v) in voices)
        {
            if (RL.IsSoundPlaying(v.Sound))
            {
                continue;
            }
            if (v.Loop)
            {
                // Playing again without Start leaves the volume and pitch set on the sound in
                // place.
                RL.PlaySound(v.Sound);
            }
            else
            {
                (done ??= new()).Add(id);
            }
        }
        if (done is not null)
        {
            foreach (var id in done)
            {
                voices.Remove(id);
            }
        }
    }

    private bool TryTake(string clip, out Sound sound)
    {
        sound = default;
        if (!IsAvailable)
        {
            return false;
        }
        if (!pools.TryGetValue(clip, out var pool))
        {
            if (warned.Add(clip))
            {
                log.Warning($"No sound clip named '{clip}'");
            }
            return false;
        }
        // Prefer a free copy; when all are busy, restart the one that started longest ago.
        var next = nextInPool[clip];
        // With next at 2, copies 2 and 3 busy and 0 free, k runs 2, 3, 0; copy 0 is taken and the
        // next search starts at 1. If all four are busy, next stays 2 and that copy is cut off.
        for (var i = 0; i < pool.Length; i++)
        {
            var k = (next + i) % pool.Length;
            if (!RL.IsSoundPlaying(pool[k]))
            {
                next = k;
                break;
            }
        }
        nextInPool[clip] = (next + 1) % pool.Length;
        sound = pool[next];
        return true;
    }

    private static void Start(Sound sound, float volume, float pitch)
    {
        // Ends whatever a reused busy copy was still playing.
        RL.StopSound(sound);
        RL.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        // A pitch of zero or less falls back to normal speed.
        RL.SetSoundPitch(sound, pitch <= 0 ? 1f : pitch);
        RL.PlaySound(sound);
    }

    public void Dispose()
    {
        // Sounds are unloaded while the device is still open. A second call finds no pools and a
        // cleared flag, so it does nothing.
        foreach (var pool in pools.Values)
        {
            foreach (var s in pool)
            {
                RL.UnloadSound(s);
            }
        }
        pools.Clear();
        voices.Clear();
        if (opened)
        {
            RL.CloseAudioDevice();
            opened = false;
        }
    }

    private readonly record struct Voice(Sound Sound, bool Loop);
}
