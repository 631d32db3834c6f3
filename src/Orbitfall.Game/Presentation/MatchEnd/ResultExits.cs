using System.Globalization;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;
using Orbitfall.Game.Presentation.Loading;

namespace Orbitfall.Game.Presentation.MatchEnd;

/// <summary>
/// The result popup's ways out, each leaving the finished match's room: back to the title (the button, Escape, or
/// a while without a press), or a new search for the same seats and arena.
/// </summary>
public sealed class ResultExits : Behaviour
{
    public Text? AutoReturnText { get; set; }

    /// <summary>Seconds without a press after which the popup goes back to the title by itself.</summary>
    public float AutoReturnSeconds { get; set; } = 20;

    private MatchController? match;
    private float idle;

    /// <summary>The popup has left (or is leaving) the match.</summary>
    public bool Leaving { get; private set; }

    /// <summary>Starts counting the idle time towards <paramref name="finished"/>'s way back to the title.</summary>
    public void Begin(MatchController finished) => match = finished;

    /// <summary>A press: the idle time starts again.</summary>
    public void Pressed() => idle = 0;

    protected override void Update()
    {
        if (Leaving || match is null)
        {
            return;
        }
        var advertOnScreen = Host.Platform.Adverts.IsShowing;
        if (!advertOnScreen && Host.Input.GetKeyDown(Key.Escape))
        {
            BackToTitle();
            return;
        }
        // The player watching an advert is not idle.
        idle = advertOnScreen ? 0 : idle + Host.Time.UnscaledDelta;
        if (AutoReturnText is not null)
        {
            AutoReturnText.Value = MatchEndTexts.AutoReturn + Math.Ceiling(Math.Max(0, AutoReturnSeconds - idle)).ToString(CultureInfo.InvariantCulture);
        }
        if (idle >= AutoReturnSeconds)
        {
            BackToTitle();
        }
    }

    /// <summary>Leaves the room and returns to the title.</summary>
    public void BackToTitle() => Leave(null);

    /// <summary>Leaves the room and, at the title, searches a match for the same seats and arena.</summary>
    public void PlayAgain()
    {
        if (match is not null)
        {
            Leave(new SearchRequest(match.Room.MaxPlayers, match.ChosenMapIndex));
        }
    }

    private void Leave(SearchRequest? next)
    {
        if (Leaving || match is null)
        {
            return;
        }
        Leaving = true;
        DataCarrier.Of(Host).PlayAgain = next;
        match.LeaveFinishedMatch();
    }
}
