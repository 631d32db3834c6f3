using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Online;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Tutorial;

/// <summary>
/// The new player's first panel: asks for a pilot name, says as it is typed whether it will do, and starts the
/// tutorial match through the connector. The connection is checked again at every step while the panel is
/// open, so the status follows the connection as it goes and comes back.
/// </summary>
public sealed class TutorialEntry : Behaviour
{
    /// <summary>How far the panel rises while a name is being entered.</summary>
    public const float PanelLift = 180f;

    /// <summary>Seconds the panel takes to ease most of the way to where it goes.</summary>
    public const float PanelEaseSeconds = 0.5f;

    /// <summary>The panel that rises while a name is being entered.</summary>
    public RectTransform? Panel { get; set; }

    public InputField? MainInputField { get; set; }

    public Text? NameStatusText { get; set; }

    /// <summary>[0] the colour of the ready status, [1] the colour of the others.</summary>
    public ColorF[] StatusColor { get; set; } = [new(0.3f, 0.95f, 1f, 1f), new(1f, 0.4f, 0.35f, 1f)];

    /// <summary>Shown only while the name will do.</summary>
    public GameObject? StartButton { get; set; }

    /// <summary>The title's connector; found at start when not set.</summary>
    public Connector? Con { get; set; }

    private NameStatus startStatus;
    private string userInputString = string.Empty;
    private string statusLine = string.Empty;
    private bool started;
    private Vector2 restPosition;

    public NameStatus StartStatus => startStatus;

    public bool CanStartTutorial => startStatus == NameStatus.Ready && !started;

    /// <summary>The name as typed, before cleaning.</summary>
    public string UserInputString => userInputString;

    public string StatusLine => statusLine;

    private bool Connected => Host.Network.Client is { IsConnectedAndReady: true };

    protected override void Start()
    {
        Con ??= Scene.FindObjectOfType<Connector>();
        if (MainInputField is { } field)
        {
            field.CharacterLimit = PilotNameRules.MaxLength;
            field.ContentType = InputContentType.Name;
            field.OnValueChanged.AddListener(UserNameInput);
            field.OnEndEdit.AddListener(_ => SubmitOnEnter());
            // The keys go to the name at once: there is nothing else to do on this panel.
            field.ActivateInputField();
        }
        if (Panel is not null)
        {
            restPosition = Panel.AnchoredPosition;
        }
        Reports.SendStats(ReportIds.TutorialEntry, string.Empty);
        UserNameInput(MainInputField?.Text ?? string.Empty);
    }

    /// <summary>Checks the name on every change of the field.</summary>
    public void UserNameInput(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        userInputString = input;
        Recheck();
    }

    protected override void FixedUpdate()
    {
        // The connection may have come or gone since the last keystroke.
        Recheck();
        StartButton?.SetActive(CanStartTutorial);
        if (CanStartTutorial && Con is not null)
        {
            if (!Con.Connection.HasInternetAccess)
            {
                SetStatus(TutorialTexts.StatusTryingOffline, null);
            }
            else if (Host.Network.Client is { OfflineMode: true })
            {
                SetStatus(TutorialTexts.StatusOffline, null);
            }
        }
        EasePanel();
    }

    /// <summary>The start button (and Enter): reports what was typed and, with a name that will do, starts the tutorial.</summary>
    public void ButtonToStartTutorial()
    {
        Reports.SendStats(ReportIds.TutorialName, userInputString);
        Recheck();
        if (!CanStartTutorial || Con is null)
        {
            return;
        }
        var name = PilotNameRules.Clean(userInputString);
        Con.SetPlayerName(name);
        started = true;
        SetStatus(TutorialTexts.StatusStarting, null);
        StartButton?.SetActive(false);
        Con.LoadTutorial();
    }

    private void SubmitOnEnter()
    {
        if (Host.Input.GetKeyDown(Key.Enter))
        {
            ButtonToStartTutorial();
        }
    }

    private void Recheck()
    {
        if (started)
        {
            return;
        }
        var name = PilotNameRules.Clean(userInputString);
        var status = PilotNameRules.Check(name, Connected);
        var changed = status != startStatus;
        startStatus = status;
        // The lines the step adds over "ready" stay until the verdict itself changes.
        if (changed || statusLine.Length == 0)
        {
            SetStatus(TextOf(status), status == NameStatus.Ready ? StatusColor[0] : StatusColor[1]);
        }
    }

    private static string TextOf(NameStatus status) => status switch
    {
        NameStatus.Ready => TutorialTexts.StatusReady,
        NameStatus.TooShort => TutorialTexts.StatusTooShort,
        NameStatus.NoConnection => TutorialTexts.StatusNoConnection,
        _ => TutorialTexts.StatusRejected,
    };

    private void SetStatus(string line, ColorF? colour)
    {
        statusLine = line;
        if (NameStatusText is not null)
        {
            NameStatusText.Value = line;
            if (colour is { } c)
            {
                NameStatusText.Color = c;
            }
        }
    }

    private void EasePanel()
    {
        if (Panel is null)
        {
            return;
        }
        var raised = MainInputField is { IsFocused: true } || CanStartTutorial;
        // The canvas's y grows downwards: rising is a smaller y.
        var target = restPosition - new Vector2(0, raised ? PanelLift : 0);
        var k = Math.Min(1f, Time.FixedDelta * 3f / PanelEaseSeconds);
        Panel.AnchoredPosition += (target - Panel.AnchoredPosition) * k;
    }

    private IUsageReports Reports => OnlineSettings.Of(Host).UsageReports;
}
