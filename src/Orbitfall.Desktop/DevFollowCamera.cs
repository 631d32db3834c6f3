using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Match;

namespace Orbitfall.Desktop;

/// <summary>
/// A development aid until the match camera lands: the main camera glides after the local pilot, so that a
/// development match can be flown on any map.
/// </summary>
public sealed class DevFollowCamera : IMatchCamera
{
    public void SetTarget(GameObject target)
    {
        if (Camera.Main(target.Host) is not { } camera)
        {
            return;
        }
        var follow = camera.GetComponent<Follow>() ?? camera.GameObject.AddComponent<Follow>();
        follow.Target = target;
    }

    private sealed class Follow : Behaviour
    {
        /// <summary>Fraction of the way to the target covered per second (exponential glide).</summary>
        private const float Sharpness = 3f;

        public GameObject? Target { get; set; }

        protected override void LateUpdate()
        {
            if (Target is not { IsDestroyed: false } target)
            {
                return;
            }
            var at = Transform.Position;
            var goal = target.Transform.Position2;
            var t = 1 - MathF.Exp(-Sharpness * Time.Delta);
            var next = Vector2.Lerp(new Vector2(at.X, at.Y), goal, t);
            Transform.Position = new Vector3(next, at.Z);
        }
    }
}
