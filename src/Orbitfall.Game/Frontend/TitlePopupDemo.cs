using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// Development aid for look checks: once the title menu is in, opens one of its popups ("settings", "quit",
/// "info", "queue": a level-up, a new card and a chest queued one after another). Lives in the keep-alive scene.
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
                title.LevelUp(Math.Max(1, Profile.PlayerStats.Of(Host).CurrentLevel));
                title.NewCardPopup(1, 3);
                title.OpenBoxPanel(0);
                title.MenuSettings();
                break;
            default:
                Host.Log.Error($"No title popup named '{Popup}'; known: {string.Join(", ", Names)}.");
                break;
        }
    }
}
