using Orbitfall.Engine.Core;
using Orbitfall.Game.Content;

namespace Orbitfall.Game.Profile;

/// <summary>Settings of the profile in one running app (<c>host.App.Get&lt;ProfileSettings&gt;()</c>).</summary>
public sealed class ProfileSettings
{
    /// <summary>The host's one ProfileSettings, made with its defaults on first use.</summary>
    public static ProfileSettings Of(GameHost host) => host.App.GetOrAdd(() => new ProfileSettings());

    /// <summary>The level tables; the game's own by default.</summary>
    public LevelTable Levels { get; set; } = LevelTables.Create();

    /// <summary>The store page link that the share action hands out.</summary>
    public string StoreLink { get; set; } = "https://orbitfall.example/play";

    /// <summary>The caption that goes with the store link.</summary>
    public string ShareCaption { get; set; } = "Come and fight me in Orbitfall!";

    /// <summary>Diamonds paid for the first share.</summary>
    public int ShareReward { get; set; } = 5;
}
