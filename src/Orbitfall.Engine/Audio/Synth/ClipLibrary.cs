/*
 * Stores clips by case-sensitive name, with a separate list for registration order. Add is the
 * sole writer of both, and a clip once added is neither replaced nor removed. TryGet reports a
 * missing name as false, while Get throws.
 */
namespace Orbitfall.Engine.Audio.Synth;

/// <summary>The synthesised clips of one running app, by name.</summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, AudioClipData> clips = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    public int Count => clips.Count;

    /// <summary>Names in registration order.</summary>
    public IReadOnlyList<string> Names => order;

    public void Add(AudioClipData clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Blank names need no check here, since the AudioClipData constructor refuses them. A
        // duplicate throws before the order list is touched, keeping both collections in step.
        if (!clips.TryAdd(clip.Name, clip))
        {
            throw new InvalidOperationException($"A clip named '{clip.Name}' is already registered.");
        }

        order.Add(clip.Name);
    }

    public bool Contains(string name) => clips.ContainsKey(name);

    public bool TryGet(string name, out AudioClipData clip) => clips.TryGetValue(name, out clip!);

    public AudioClipData Get(string name)
    {
        if (clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        throw new KeyNotFoundException($"No sound clip named '{name}' is registered ({clips.Count} clips are).");
    }
}
