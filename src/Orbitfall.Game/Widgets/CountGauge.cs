/*
 * Start gathers the child images once and hands them to a single endless routine, which sweeps
 * them on in child order and off in reverse. Children added later are not picked up.
 */
using System.Collections;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Timing;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Widgets;

/// <summary>
/// A row of lights that fill one after another and empty back, with random pauses between: the images of
/// its direct children, all transparent at start.
/// </summary>
public sealed class CountGauge : Behaviour
{
    public const float LightSeconds = 0.05f;

    private readonly List<Image> gauges = new();

    /// <summary>
    /// True from one LightSeconds after the last light comes on until one LightSeconds after the
    /// first goes dark. The loop only writes it, so setting it elsewhere steers nothing.
    /// </summary>
    public bool IsMax { get; set; }

    public IReadOnlyList<Image> Gauges => gauges;

    protected override void Start()
    {
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<Image>() is { } image)
            {
                gauges.Add(image);
            }
        }
        foreach (var image in gauges)
        {
            image.Alpha = 0;
        }
        StartRoutine(Loop());
    }

    private IEnumerator Loop()
    {
        // Gauges that start together fall out of step through this random delay.
        yield return Wait.Seconds(Host.Random.Range(0f, 0.7f));
        while (true)
        {
            for (var i = 0; i < gauges.Count; i++)
            {
                Light(gauges[i], 1);
                yield return Wait.Seconds(LightSeconds);
            }
            IsMax = true;
            yield return Wait.Seconds(Host.Random.Range(0f, 0.5f));
            for (var i = gauges.Count - 1; i >= 0; i--)
            {
                Light(gauges[i], 0);
                yield return Wait.Seconds(LightSeconds);
            }
            IsMax = false;
            yield return Wait.Seconds(Host.Random.Range(0f, 0.5f));
        }
    }

    private void Light(Image image, float alpha)
    {
        // A tween still running under this image's key could overwrite the alpha set next.
        Host.Tweens.KillAll(image);
        image.Alpha = alpha;
    }
}
