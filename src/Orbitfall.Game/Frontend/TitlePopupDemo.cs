using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// Development aid for look checks: once the title menu is in, opens one of its popups ("settings", "quit",
/// "info", "queue"). "queue" really gains a level and opens the match chest (it changes the profile it runs
/// on), so the level-up and the chest opening queue one after the other, with the settings behind them.
/// Lives in the keep-alive scene.
/// </summary>
public sealed class TitlePopupDemo : Behaviour
{
    public static readonly IReadOnlyList<string> Names = ["settings", "quit", "info", "queue"];

    public string Popup { get; set; } = "settings";

    private bool done;

    protected override void Update()
    {
        if (done || Scene.FindObjectOfType<TitleController>() is not { MainMenuPopedUp: true } title)
        {
            return;
        }
        done = true;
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
            default:
                Host.Log.Error($"No title popup named '{Popup}'; known: {string.Join(", ", Names)}.");
                break;
        }
    }
}
