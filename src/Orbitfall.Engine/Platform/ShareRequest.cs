namespace Orbitfall.Engine.Platform;

/// <summary>A request to share a text, e.g. the store link with a caption.</summary>
/// <param name="Text">What to share.</param>
/// <param name="Subject">Its subject or caption.</param>
public sealed record ShareRequest(string Text, string Subject);
