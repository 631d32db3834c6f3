namespace Orbitfall.Game.Presentation.Loading;

/// <summary>One tip of the loading screen.</summary>
public sealed record LoadingTip(string Text);
