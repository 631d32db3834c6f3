using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// Keeps name labels of pilots close together from covering each other: the lowest label on screen stays over its
/// pilot, and each label above it that would overlap one already placed moves up until it clears it.
/// </summary>
public static class LabelLayout
{
    /// <summary>
    /// Vertical shifts (pixels, negative is up) for <paramref name="boxes"/> (screen rectangles, y down) so that no
    /// two overlap by more than touching, with <paramref name="gap"/> between stacked ones.
    /// </summary>
    public static float[] Separate(IReadOnlyList<UiRect> boxes, float gap)
    {
        var shifts = new float[boxes.Count];
        var order = Enumerable.Range(0, boxes.Count).OrderByDescending(i => boxes[i].Max.Y).ThenBy(i => i).ToArray();
        var placed = new List<UiRect>(boxes.Count);
        foreach (var i in order)
        {
            var box = boxes[i];
            // Each move goes above one placed label, so this ends after at most as many moves as there are labels.
            for (var moves = 0; moves <= placed.Count; moves++)
            {
                var hit = placed.FindIndex(p => Overlap(p, box));
                if (hit < 0)
                {
                    break;
                }
                box = box with { Y = placed[hit].Y - gap - box.Height };
            }
            shifts[i] = box.Y - boxes[i].Y;
            placed.Add(box);
        }
        return shifts;
    }

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
