namespace Orbitfall.Engine.Networking;

/// <summary>
/// The values of one view's state stream. The owner writes them in order; every other client reads them
/// back in the same order. <see cref="SentTime"/> is the networked-clock instant at which they were written,
/// so a reader can place what it reads at the moment it describes.
/// </summary>
public sealed class NetStream
{
    private readonly List<object?> values;
    private int readIndex;

    private NetStream(bool writing, List<object?> values, double sentTime)
    {
        IsWriting = writing;
        this.values = values;
        SentTime = sentTime;
    }

    public static NetStream ForWriting(double sentTime = 0) => new(true, new List<object?>(), sentTime);

    public static NetStream ForReading(IReadOnlyList<object?> received, double sentTime = 0) => new(false, new List<object?>(received), sentTime);

    /// <summary>The writer's networked clock when the values were written (0 when unknown).</summary>
    public double SentTime { get; }

    public bool IsWriting { get; }

    public bool IsReading => !IsWriting;

    public int Count => values.Count;

    public object?[] ToArray() => values.ToArray();

    public void SendNext(object? value)
    {
        if (!IsWriting)
        {
            throw new InvalidOperationException("This stream is being read.");
        }
        values.Add(value);
    }

    /// <summary>The next value as <typeparamref name="T"/>; numeric values convert, a missing value is an error.</summary>
    public T ReceiveNext<T>()
    {
        if (IsWriting)
        {
            throw new InvalidOperationException("This stream is being written.");
        }
        if (readIndex >= values.Count)
        {
            throw new InvalidDataException($"Stream read past its {values.Count} values.");
        }
        return ValueConversion.To<T>(values[readIndex++]);
    }

    /// <summary>Writes the field when writing, reads it back when reading.</summary>
    public void Serialize<T>(ref T field)
    {
        if (IsWriting)
        {
            SendNext(field);
        }
        else
        {
            field = ReceiveNext<T>();
        }
    }
}

/// <summary>A component that writes and reads its part of a view's state stream.</summary>
public interface IStreamObserver
{
    void OnStream(NetStream stream, bool writing);
}
