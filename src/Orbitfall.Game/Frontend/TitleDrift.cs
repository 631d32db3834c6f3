using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Frontend;

/// <summary>The title's slow motions: the camera drifts (the star layers pass at their parallax) and the big planet turns.</summary>
public sealed class TitleDrift : Behaviour
{
    /// <summary>Camera travel in world units per second.</summary>
    public Vector2 CameraSpeed { get; set; } = new(0.35f, 0.12f);

    /// <summary>The planet image that turns; degrees per second.</summary>
    public RectTransform? Planet { get; set; }

    public float PlanetDegreesPerSecond { get; set; } = 2.5f;

    protected override void Update()
    {
        Transform.Position += new System.Numerics.Vector3(CameraSpeed * Time.Delta, 0);
        if (Planet is not null)
        {
            Planet.Rotation = (Planet.Rotation + PlanetDegreesPerSecond * Time.Delta) % 360f;
        }
    }
}
