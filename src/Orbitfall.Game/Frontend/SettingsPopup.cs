using Orbitfall.Engine.Input;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Timing;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Widgets;
using System.Collections;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// The settings panel: the version, bots allowed, music and effects volume, usage reports, the player's name
/// and (development builds) the profile reset. The sliders open at the stored volumes and each stores only its
/// own value; a name is taken only when it is longer than 3 characters, new and passes the word filter.
/// </summary>
public sealed class SettingsPopup : Behaviour
{
    /// <summary>Names longer than this are taken.</summary>
    public const int ShortestRejectedLength = 3;

    public Text? VersionText { get; set; }

    public bool BotsAllowed { get; set; } = true;

    public bool StatsAllowed { get; set; } = true;

    public Slider? VolumeSlider { get; set; }

    public Slider? VfxSlider { get; set; }

    /// <summary>The bots on/off switch.</summary>
    public CheckBox? Sb { get; set; }

    /// <summary>The usage-report on/off switch.</summary>
    public CheckBox? StatsSwitch { get; set; }

    public InputField? MainInputField { get; set; }

    /// <summary>Says why a name was not taken.</summary>
    public Text? NameStatus { get; set; }

    /// <summary>The profile reset control; shown in development builds only.</summary>
    public GameObject? ResetControl { get; set; }

    public Connector? Connector { get; set; }

    public bool RestartScene { get; set; }

    public event Action<string>? NameStatusChanged;

    private string nameStatusLine = string.Empty;

    public string NameStatusLine => nameStatusLine;

    protected override void Awake()
    {
        Connector ??= Scene.FindObjectOfType<Connector>();
        if (VersionText is not null)
        {
            VersionText.Value = FrontendTexts.VersionPrefix + Host.Platform.AppVersion;
        }
        BotsAllowed = Host.Prefs.GetInt(ProfileKeys.SettingsBotsAllowed, 1) == 1;
        StatsAllowed = Host.Prefs.GetInt(ProfileKeys.SettingsStatsAllowed, 1) == 1;
        if (Sb is not null)
        {
            Sb.IsSwitchOn = BotsAllowed;
        }
        if (StatsSwitch is not null)
        {
            StatsSwitch.IsSwitchOn = StatsAllowed;
        }
        if (MainInputField is not null)
        {
            MainInputField.Text = CurrentName();
        }
        // Open at what is stored; the listeners that store come in Start, so nothing is written back here.
        if (VolumeSlider is not null)
        {
            VolumeSlider.Value = AudioSettings.MusicSlider(Host.Prefs);
        }
        if (VfxSlider is not null)
        {
            VfxSlider.Value = AudioSettings.EffectsSlider(Host.Prefs);
        }
        ResetControl?.SetActive(Host.Platform.IsDevelopmentBuild);
        if (!Host.Platform.IsDevelopmentBuild && GetComponent<TitlePopup>()?.Window is { } window)
        {
            // No empty row where the development reset would be.
            window.SizeDelta -= new System.Numerics.Vector2(0, ResetRowHeight);
        }
    }

    /// <summary>Height the window loses in release builds, which have no reset row.</summary>
    public float ResetRowHeight { get; set; }

    protected override void Start()
    {
        VolumeSlider?.OnValueChanged.AddListener(v => AudioSettings.StoreMusic(Host, v));
        VfxSlider?.OnValueChanged.AddListener(v => AudioSettings.StoreEffects(Host, v));
        if (Sb is not null)
        {
            Sb.Changed += on =>
            {
                if (on != BotsAllowed)
                {
                    DisableBots();
                }
            };
        }
        if (StatsSwitch is not null)
        {
            StatsSwitch.Changed += on =>
            {
                if (on != StatsAllowed)
                {
                    ToggleStats();
                }
            };
        }
        MainInputField?.OnEndEdit.AddListener(_ =>
        {
            if (Host.Input.GetKeyDown(Key.Enter))
            {
                PanelSaveClose();
            }
        });
        StartRoutine(RefreshSwitches());
    }

    private IEnumerator RefreshSwitches()
    {
        yield return Wait.Seconds(0.35f);
        Sb?.Refresh();
        StatsSwitch?.Refresh();
    }

    /// <summary>Switches bots on or off, stores it and tells the connector.</summary>
    public void DisableBots()
    {
        BotsAllowed = !BotsAllowed;
        Host.Prefs.SetInt(ProfileKeys.SettingsBotsAllowed, BotsAllowed ? 1 : 0);
        Host.Log.Info(FrontendTexts.LogBotsAllowed + BotsAllowed);
        if (Connector is not null)
        {
            Connector.Bots.Allowed = BotsAllowed;
        }
        if (Sb is not null && Sb.IsSwitchOn != BotsAllowed)
        {
            Sb.IsSwitchOn = BotsAllowed;
        }
    }

    /// <summary>Switches usage reports on or off and stores it.</summary>
    public void ToggleStats()
    {
        StatsAllowed = !StatsAllowed;
        Host.Prefs.SetInt(ProfileKeys.SettingsStatsAllowed, StatsAllowed ? 1 : 0);
        if (StatsSwitch is not null && StatsSwitch.IsSwitchOn != StatsAllowed)
        {
            StatsSwitch.IsSwitchOn = StatsAllowed;
        }
    }

    /// <summary>Stores both sliders (the panel's own controls store each slider on its own).</summary>
    public void UpdateAudio()
    {
        if (VolumeSlider is not null)
        {
            AudioSettings.StoreMusic(Host, VolumeSlider.Value);
        }
        if (VfxSlider is not null)
        {
            AudioSettings.StoreEffects(Host, VfxSlider.Value);
        }
    }

    /// <summary>Takes a new name (restarting the title), or says why it was not taken.</summary>
    public void PanelSaveClose()
    {
        var name = MainInputField?.Text.Trim() ?? string.Empty;
        if (name != CurrentName())
        {
            if (name.Length <= ShortestRejectedLength)
            {
                ShowNameStatus(FrontendTexts.NameTooShort);
            }
            else if (!PlayerNameFilter.IsAllowed(name))
            {
                ShowNameStatus(FrontendTexts.NameRejected);
            }
            else if (Connector is not null)
            {
                Connector.SetPlayerName(name);
                ShowNameStatus(FrontendTexts.NameSaved);
                RestartScene = true;
            }
        }
        if (RestartScene)
        {
            Host.Log.Error(FrontendTexts.LogResetUserValue);
            PlayManager.Of(Host)?.SceneLoad(SceneNames.MainMenu);
        }
    }

    /// <summary>Development builds: wipes the profile and starts the title afresh.</summary>
    public void ResetUserValue()
    {
        Host.Log.Error(FrontendTexts.LogResetUserValue);
        if (!Host.Platform.IsDevelopmentBuild)
        {
            return;
        }
        PlayerStats.Of(Host).ResetValue();
        PlayManager.Of(Host)?.SceneLoad(SceneNames.MainMenu);
    }

    public void Close() => GetComponent<TitlePopup>()?.Close();

    private string CurrentName() =>
        Host.Network.Client?.NickName is { Length: > 0 } nick ? nick : Host.Prefs.GetString(ProfileKeys.PlayerName, ProfileKeys.PlayerNameDefault);

    private void ShowNameStatus(string line)
    {
        nameStatusLine = line;
        if (NameStatus is not null)
        {
            NameStatus.Value = line;
        }
        NameStatusChanged?.Invoke(line);
    }
}
