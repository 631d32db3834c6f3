namespace Orbitfall.Engine.Tweens;

/// <summary>
/// A tween of one value reached through a getter and a setter on a subject. The accessors are static lambdas
/// (cached by the compiler) that take the subject as an argument, so a running tween allocates nothing.
/// </summary>
internal sealed class ValueTween<T, TMath> : Tween
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly object subject;
    private readonly Func<object, T>? get;
    private readonly Action<object, T> set;
    private readonly T to;
    private T from;
    private T end;

    /// <summary>A tween that reads its start value from the subject when it begins.</summary>
    public ValueTween(object? target, object subject, Func<object, T> get, Action<object, T> set, T to, float duration, int frame)
        : base(target, duration, frame)
    {
        this.subject = subject;
        this.get = get;
        this.set = set;
        this.to = to;
    }

    /// <summary>A tween from a given start value.</summary>
    public ValueTween(object? target, object subject, Action<object, T> set, T from, T to, float duration, int frame)
        : base(target, duration, frame)
    {
        this.subject = subject;
        this.set = set;
        this.from = from;
        this.to = to;
    }

    private protected override void Begin()
    {
        if (get is not null)
        {
            from = get(subject);
        }
        end = IsRelative ? default(TMath).Add(from, to) : to;
    }

    private protected override void ApplyAt(float eased) => set(subject, default(TMath).Lerp(from, end, eased));

    private protected override void ApplyFinal(bool atEnd) => set(subject, atEnd ? end : from);
}
