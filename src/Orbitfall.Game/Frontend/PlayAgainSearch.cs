using Orbitfall.Engine.Objects;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// "Play again" from the end of a match: once the title menu is in, asks for the matchmaking panel on the planet
/// already chosen and starts the search for the same seats and arena.
/// </summary>
public sealed class PlayAgainSearch : Behaviour
{
    private SearchRequest? request;
    private bool lobbyAsked;

    /// <summary>The search still to start, or null.</summary>
    public SearchRequest? Pending => request;

    protected override void Start()
    {
        var carrier = DataCarrier.Of(Host);
        request = carrier.PlayAgain;
        carrier.PlayAgain = null;
    }

    protected override void Update()
    {
        if (request is not { } search)
        {
            return;
        }
        if (!lobbyAsked)
        {
            if (Scene.FindObjectOfType<TitleController>() is { MainMenuPoppedUp: true })
            {
                lobbyAsked = true;
                Scene.FindObjectOfType<Store.CharacterSelector>()?.StartLobby();
            }
            return;
        }
        if (Scene.FindObjectOfType<MatchmakingPanel>() is { } panel)
        {
            request = null;
            panel.SelectGame(GameMode.FreeForAll, search.Seats, search.MapId);
        }
    }
}
