using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>How a sphere body is lit: night tint, rim light, halo and highlight.</summary>
public sealed record SphereLook(
    ColorF Rim,
    ColorF Halo,
    float HaloWidth,
    float RimPower = 3f,
    float Highlight = 0.25f,
    float TerminatorSoftness = 0.35f,
    ColorF? Night = null);
