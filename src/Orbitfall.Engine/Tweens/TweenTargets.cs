/*
 * Exposes colour, alpha and size as settable properties; Graphic implements the first two.
 */
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Tweens;

public interface IColorTarget { ColorF Color { get; set; } }

public interface IAlphaTarget { float Alpha { get; set; } }

public interface ISizeTarget { System.Numerics.Vector2 Size { get; set; } }
