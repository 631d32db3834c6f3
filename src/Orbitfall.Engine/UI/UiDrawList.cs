using System.Collections;

namespace Orbitfall.Engine.UI;

/// <summary>The UI of one frame as ordered draw commands, back to front. Reused: valid until the next build.</summary>
public sealed class UiDrawList : IReadOnlyList<UiDrawCommand>
{
    private readonly List<UiDrawCommand> commands = new();

    public int Count => commands.Count;

    public UiDrawCommand this[int index] => commands[index];

    public IEnumerator<UiDrawCommand> GetEnumerator() => commands.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Add(UiDrawCommand command) => commands.Add(command);

    internal void Clear() => commands.Clear();
}
