using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Frontend;

/// <summary>Plays the title's music while the title scene lives; its volume follows the music setting.</summary>
public sealed class TitleMusic : Behaviour
{
    public string Clip { get; set; } = Content.Sounds.GameMusic.Title;

    public float Volume { get; set; } = 0.7f;

    private int? voice;

    protected override void Start()
    {
        AudioSettings.Apply(Host);
        voice = Host.Audio.PlayMusic(Clip, Volume);
    }

    protected override void OnDestroy()
    {
        if (voice is { } v)
        {
            Host.Audio.Stop(v);
        }
    }
}
