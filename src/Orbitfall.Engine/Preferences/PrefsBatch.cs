namespace Orbitfall.Engine.Preferences;

/// <summary>
/// Changes that belong together (a level-up and its payment, a purchase and its item). While a batch
/// is open, every change made to its store joins it: readers see each change at once, and the file
/// stores all of them in one transaction, so a crash keeps all or none. Batches nest; only the
/// outermost one decides when the changes go to the file.
/// </summary>
/// <remarks>
/// <see cref="Commit"/> ends the batch and waits until it is stored, so an operation that pays or
/// rewards can report success only once the payment would survive a crash. Disposing a batch that
/// was not committed ends it without waiting (its changes are still stored together, soon after).
/// </remarks>
public sealed class PrefsBatch : IDisposable
{
    private readonly Func<bool> end;
    private readonly Func<bool> flush;
    private bool ended;

    internal PrefsBatch(Func<bool> end, Func<bool> flush)
    {
        this.end = end;
        this.flush = flush;
    }

    /// <summary>
    /// Ends the batch; when it is the outermost, waits until its changes are stored. Returns false when
    /// they could not be stored (logged by the store, which keeps retrying); an enclosing batch returns
    /// true here and decides when it commits.
    /// </summary>
    public bool Commit()
    {
        ObjectDisposedException.ThrowIf(ended, this);
        ended = true;
        return !end() || flush();
    }

    /// <summary>Ends the batch if <see cref="Commit"/> did not, without waiting for the file.</summary>
    public void Dispose()
    {
        if (!ended)
        {
            ended = true;
            end();
        }
    }
}
