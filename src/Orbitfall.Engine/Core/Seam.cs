namespace Orbitfall.Engine.Core;

/// <summary>
/// One call from a subsystem into another that the app wires where it is composed (or the scene where it is
/// built). Reading a seam that nobody wired throws, naming the seam and where it is wired, so a missing
/// wire-up shows at its first use instead of doing nothing. "Nothing" is wired on purpose, as a null object.
/// </summary>
public sealed class Seam<T> : ISeam where T : class
{
    private T? value;

    /// <param name="name">How the seam is reached, e.g. "MatchServices.Profile".</param>
    /// <param name="wiredAt">Where it is wired, for the error.</param>
    public Seam(string name, string wiredAt)
    {
        Name = name;
        WiredAt = wiredAt;
    }

    public string Name { get; }

    public string WiredAt { get; }

    public bool IsWired => value is not null;

    /// <exception cref="UnwiredSeamException">Read before anything was wired.</exception>
    public T Value
    {
        get => value ?? throw new UnwiredSeamException(Name, WiredAt);
        set => this.value = value ?? throw new ArgumentNullException(nameof(value), $"{Name}: wire a null object on purpose instead of null.");
    }
}

/// <summary>A seam without its type, for listing what is wired.</summary>
public interface ISeam
{
    string Name { get; }

    bool IsWired { get; }
}

/// <summary>A seam was used before anything was wired to it.</summary>
public sealed class UnwiredSeamException : InvalidOperationException
{
    public UnwiredSeamException(string seam, string wiredAt)
        : base($"{seam} is not wired: wire it {wiredAt}.")
    {
        Seam = seam;
    }

    public UnwiredSeamException()
    {
        Seam = string.Empty;
    }

    public UnwiredSeamException(string message)
        : base(message)
    {
        Seam = string.Empty;
    }

    public UnwiredSeamException(string message, Exception innerException)
        : base(message, innerException)
    {
        Seam = string.Empty;
    }

    /// <summary>The seam's name, e.g. "MatchServices.Profile".</summary>
    public string Seam { get; }
}
