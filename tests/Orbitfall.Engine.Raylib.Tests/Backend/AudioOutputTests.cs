using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Raylib.Audio;

namespace Orbitfall.Engine.Raylib.Tests.Backend;

public sealed class AudioOutputTests
{
    [Fact]
    public void WithoutADeviceItSaysSoOnceAndEverythingAfterIsSilent()
    {
        var sink = new MemoryLogSink();
        using var log = new Log(sink);
        using var audio = new RaylibAudioOutput(log);
        if (audio.IsAvailable)
        {
            // A machine with a sound card: check the pooled upload instead.
            audio.Upload(new PcmClip("beep", 22050, 1, new float[2205]));
            audio.PlayOneShot("beep", 1, 1);
            Assert.Equal(1, audio.ClipCount);
            return;
        }
        // Uploading and playing must not touch Raylib's sound objects (aliases and seeks crash without a device).
        audio.Upload(new PcmClip("beep", 22050, 1, new float[2205]));
        audio.PlayOneShot("beep", 1, 1);
        var voice = audio.Play("beep", 1, 1, loop: true);
        audio.SetVolume(voice, 0.5f);
        audio.Update();
        audio.Stop(voice);
        audio.PlayOneShot("missing", 1, 1);
        Assert.Equal(0, audio.ClipCount);
        var lines = sink.Entries.Select(e => e.Message).ToList();
        Assert.Equal(["Audio device not available; running silent"], lines);
    }
}
