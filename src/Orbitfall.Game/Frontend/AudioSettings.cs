using Orbitfall.Engine.Core;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// The stored music and effects volumes and their tie to the host's sound. A volume is stored as its slider
/// value (0..1) × 0.15; the sound group plays at the slider value, so a full slider is full volume.
/// </summary>
public static class AudioSettings
{
    public const float StoreScale = 0.15f;

    public static float MusicSlider(IPrefs prefs) => ToSlider(prefs.GetFloat(ProfileKeys.SettingsVolume, ProfileKeys.SettingsVolumeDefault));

    public static float EffectsSlider(IPrefs prefs) => ToSlider(prefs.GetFloat(ProfileKeys.SettingsVfx, ProfileKeys.SettingsVolumeDefault));

    /// <summary>Sets the host's music and effects volumes from the profile.</summary>
    public static void Apply(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Audio.MusicVolume = MusicSlider(host.Prefs);
        host.Audio.EffectsVolume = EffectsSlider(host.Prefs);
    }

    public static void StoreMusic(GameHost host, float slider)
    {
        var value = Math.Clamp(slider, 0f, 1f);
        host.Prefs.SetFloat(ProfileKeys.SettingsVolume, value * StoreScale);
        host.Audio.MusicVolume = value;
    }

    public static void StoreEffects(GameHost host, float slider)
    {
        var value = Math.Clamp(slider, 0f, 1f);
        host.Prefs.SetFloat(ProfileKeys.SettingsVfx, value * StoreScale);
        host.Audio.EffectsVolume = value;
    }

    private static float ToSlider(float stored) => Math.Clamp(stored / StoreScale, 0f, 1f);
}
