namespace Orbitfall.Game.Presentation.Loading;

/// <summary>The scenes of the app, by their registered names.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";

    public const string LoadingScreen = "LoadingScreen";

    public const string Tutorial = "Tutorial";

    /// <summary>The match scene of ordinary matches (the title's connector names it).</summary>
    public const string Arena = "Arena";
}
