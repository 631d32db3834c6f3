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

    public Text? versionTextfiled;

    public bool kiAllowed = true;

    public bool statsAllowed = true;

    public Slider? volumeSlider;

    public Slider? vfxSlider;

    /// <summary>The bots on/off switch.</summary>
    public CheckBox? sb;

    /// <summary>The usage-report on/off switch.</summary>
    public CheckBox? statsSwitch;

    public InputField? mainInputField;

    /// <summary>Says why a name was not taken.</summary>
    public Text? nameStatus;

    /// <summary>The profile reset control; shown in development builds only.</summary>
    public GameObject? resetControl;

    public Connector? con;

    public bool restartScene;

    public event Action<string>? NameStatusChanged;

    private string nameStatusLine = string.Empty;

    public string NameStatusLine => nameStatusLine;

    protected override void Awake()
    {
        con ??= Scene.FindObjectOfType<Connector>();
        if (versionTextfiled is not null)
        {
            versionTextfiled.Value = FrontendTexts.VersionPrefix + Host.Platform.AppVersion;
        }
        kiAllowed = Host.Prefs.GetInt(ProfileKeys.SettingsKiAllowed, 1) == 1;
        statsAllowed = Host.Prefs.GetInt(ProfileKeys.SettingsStatsAllowed, 1) == 1;
        if (sb is not null)
        {
            sb.isSwitchOn = kiAllowed;
        }
        if (statsSwitch is not null)
        {
            statsSwitch.isSwitchOn = statsAllowed;
        }
        if (mainInputField is not null)
        {
            mainInputField.Text = CurrentName();
        }
        // Open at what is stored; the listeners that store come in Start, so nothing is written back here.
        if (volumeSlider is not null)
        {
            volumeSlider.Value = AudioSettings.MusicSlider(Host.Prefs);
        }
        if (vfxSlider is not null)
        {
            vfxSlider.Value = AudioSettings.EffectsSlider(Host.Prefs);
        }
        resetControl?.SetActive(Host.Platform.IsDevelopmentBuild);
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
        volumeSlider?.OnValueChanged.AddListener(v => AudioSettings.StoreMusic(Host, v));
        vfxSlider?.OnValueChanged.AddListener(v => AudioSettings.StoreEffects(Host, v));
        if (sb is not null)
        {
            sb.Changed += on =>
            {
                if (on != kiAllowed)
                {
                    disableKi();
                }
            };
        }
        if (statsSwitch is not null)
        {
            statsSwitch.Changed += on =>
            {
                if (on != statsAllowed)
                {
                    ToggleStats();
                }
            };
        }
        mainInputField?.OnEndEdit.AddListener(_ =>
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
        sb?.Refresh();
        statsSwitch?.Refresh();
    }

    /// <summary>Switches bots on or off, stores it and tells the connector.</summary>
    public void disableKi()
    {
        kiAllowed = !kiAllowed;
        Host.Prefs.SetInt(ProfileKeys.SettingsKiAllowed, kiAllowed ? 1 : 0);
        Host.Log.Info(FrontendTexts.LogKiAllowed + kiAllowed);
        if (con is not null)
        {
            con.kiAllowed = kiAllowed;
        }
        if (sb is not null && sb.isSwitchOn != kiAllowed)
        {
            sb.isSwitchOn = kiAllowed;
        }
    }

    /// <summary>Switches usage reports on or off and stores it.</summary>
    public void ToggleStats()
    {
        statsAllowed = !statsAllowed;
        Host.Prefs.SetInt(ProfileKeys.SettingsStatsAllowed, statsAllowed ? 1 : 0);
        if (statsSwitch is not null && statsSwitch.isSwitchOn != statsAllowed)
        {
            statsSwitch.isSwitchOn = statsAllowed;
        }
    }

    /// <summary>Stores both sliders (the panel's own controls store each slider on its own).</summary>
    public void UpdateAudio()
    {
        if (volumeSlider is not null)
        {
            AudioSettings.StoreMusic(Host, volumeSlider.Value);
        }
        if (vfxSlider is not null)
        {
            AudioSettings.StoreEffects(Host, vfxSlider.Value);
        }
    }

    /// <summary>Takes a new name (restarting the title), or says why it was not taken.</summary>
    public void PanelSaveClose()
    {
        var name = mainInputField?.Text.Trim() ?? string.Empty;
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
            else if (con is not null)
            {
                con.SetPlayerName(name);
                ShowNameStatus(FrontendTexts.NameSaved);
                restartScene = true;
            }
        }
        if (restartScene)
        {
            Host.Log.Error(FrontendTexts.LogResetUserValue);
            PlayManager.Of(Host)?.SceneLoad(SceneNames.MainMenu);
        }
    }

    /// <summary>Development builds: wipes the profile and starts the title afresh.</summary>
    public void resetUserValue()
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
        if (nameStatus is not null)
        {
            nameStatus.Value = line;
        }
        NameStatusChanged?.Invoke(line);
    }
}
