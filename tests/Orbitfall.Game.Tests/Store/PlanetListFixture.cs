using System.Numerics;
using Orbitfall.Engine.Preferences;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content;
using Orbitfall.Game.Online;
using Orbitfall.Game.Store;
using Orbitfall.Game.Tests.Profile;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Store;

/// <summary>
/// The planet list as the title lays it out, on a bare canvas over an in-memory profile, with five planets:
/// two free, a gold planet from level 2, a diamond planet and a gold planet from level 5.
/// </summary>
internal sealed class PlanetListFixture : IDisposable
{
    public static readonly IReadOnlyList<PlanetStats> Planets =
    [
        new("Free A"),
        new("Free B"),
        new("Gold", PlanetCostsMoney: 100, MinPlayerLevel: 2),
        new("Gem", PlanetCostsDiamonds: 5),
        new("Late", PlanetCostsMoney: 50, MinPlayerLevel: 5),
    ];

    public PlanetListFixture(Action<IPrefs>? prefs = null)
    {
        Test = new TestHost();
        prefs?.Invoke(Test.Host.Prefs);
        OnlineSettings.Of(Test.Host).InfoPopups = Popups;
        var canvas = Test.Host.Scenes.Active.CreateCanvas("Canvas").RectTransform;
        var area = canvas.CreateChild("Planet Area").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920, 600));
        Selector = PlanetListBuilder.Build(area, null, Planets);
        Selector.LobbyStarted += () => Lobbies++;
        Test.Frame();
    }

    public TestHost Test { get; }

    public RecordingPopups Popups { get; } = new();

    public CharacterSelector Selector { get; }

    public int Lobbies { get; private set; }

    public IPrefs Prefs => Test.Host.Prefs;

    public (int Gold, int Diamonds) Balances => (Prefs.GetInt("money", 0), Prefs.GetInt("diamond", 0));

    public string Owned => Prefs.GetString("BuyedPlanets", string.Empty);

    public int Selection => Prefs.GetInt("ChoosenCaracterID", 0);

    public bool StartShown => Selector.StartBtn!.ActiveSelf;

    public bool BuyShown => Selector.BuyPlanetBtn!.ActiveSelf;

    /// <summary>Focuses a planet and waits until the list has come to rest.</summary>
    public void Focus(int id)
    {
        Selector.SwitchCharacter(id);
        Test.RunFor(CharacterSelector.MaxSlideSeconds + 0.1);
    }

    public void Click(string name) =>
        Test.Input.Click(Test.Host.Scenes.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center);

    public void Dispose() => Test.Dispose();
}
