/*
 * Holds the keys that GameSounds.RegisterAll gives its clips, one constant per clip, so code that
 * looks up a clip should use the same constant instead of repeating the string.
 */
namespace Orbitfall.Game.Content.Sounds;

/// <summary>The names under which <see cref="GameSounds"/> registers its clips.</summary>
public static class SoundNames
{
    public const string Shot = "shot";
    public const string Explosion = "explosion";
    public const string Hurt = "hurt";
    public const string Kill = "kill";
    public const string CountdownBeep = "countdown-beep";
    public const string CountdownGo = "countdown-go";
    public const string TimeTick = "time-tick";
    public const string ButtonClick = "button-click";
    public const string Heal = "heal";
    public const string Boost = "boost";
    public const string LevelUp = "level-up";
}
