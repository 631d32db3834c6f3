using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// Development aid for look checks: once the title menu is in, opens one of its popups ("settings", "quit",
/// "info", "queue": really gains a level and opens the match chest (it changes the profile it runs on), so the
/// level-up and the chest opening queue one after the other with the settings behind them; "shop" and
/// "shop-planets": the store on its gold and planets pages; "planet": the planet list on the next planet not
/// owned; "matchmaking": the mode choice; "search": the search for the largest mode the player may play;
/// "tutorial-name": a new player's name entry with a name typed in).
/// Lives in the keep-alive scene.
/// </summary>
public sealed class TitlePopupDemo : Behaviour
{
    public static readonly IReadOnlyList<string> Names = ["settings", "quit", "info", "queue", "shop", "shop-planets", "planet", "matchmaking", "search", "tutorial-name"];

    public string Popup { get; set; } = "settings";

    private bool done;
    private bool searchAsked;

    protected override void Update()
    {
        if (Popup == "tutorial-name")
        {
            if (!done && Scene.FindObjectOfType<Tutorial.TutorialEntry>() is { MainInputField: { } field })
            {
                done = true;
                field.Text = "Stella";
                field.CaretPosition = field.Text.Length;
            }
            return;
        }
        if (done && Popup == "search" && !searchAsked && Scene.FindObjectOfType<Online.MatchmakingPanel>() is { } panel)
        {
            searchAsked = true;
            var level = Profile.PlayerStats.Of(Host).CurrentLevel;
            var mode = Online.GameModes.ByButton.Keys.Where(id => panel.ModeUnlocked(id - 1, level)).DefaultIfEmpty(1).Max();
            panel.SelectGameByBtn(Math.Min(mode, 4));
        }
        if (done || Scene.FindObjectOfType<TitleController>() is not { MainMenuPoppedUp: true } title)
        {
            return;
        }
        done = true;
        var planets = Scene.FindObjectOfType<Store.CharacterSelector>();
        switch (Popup)
        {
            case "settings":
                title.MenuSettings();
                break;
            case "quit":
                title.AskQuit();
                break;
            case "info":
                title.InfoPopup(InfoMessages.ConnectionLostInMatch);
                break;
            case "queue":
                var stats = Profile.PlayerStats.Of(Host);
                stats.AddExperience(Math.Max(0, stats.ExpToLevelUp - stats.CurrentExp));
                stats.CheckExpLevel(); // queues the level-up through the title's listener
                Host.Prefs.SetInt(Chests.ChestKeys.GameChestProgress, Chests.MatchChest.StepsToOpen);
                if (Chests.ChestServices.Of(Host).Opener.OpenMatchChest() is { } opening)
                {
                    title.OpenBoxPanel(opening.ChestId);
                }
                title.MenuSettings();
                break;
            case "shop":
                title.MenuGemShop(0);
                break;
            case "shop-planets":
                title.MenuGemShop(2);
                break;
            case "planet":
                if (planets is not null)
                {
                    var next = Enumerable.Range(1, planets.PlanetCount).Select(i => (planets.PlanetId + i) % planets.PlanetCount).FirstOrDefault(id => !planets.OwnsPlanet(id));
                    planets.SwitchCharacter(next);
                }
                break;
            case "matchmaking":
            case "search":
                planets?.StartLobby();
                break;
            default:
                Host.Log.Error($"No title popup named '{Popup}'; known: {string.Join(", ", Names)}.");
                break;
        }
    }
}
