namespace Vornak.Engine.Storage;

/// <summary>
/// Holds back a store's flushes while a batch is open and makes one flush when the outermost batch closes,
/// so a group of values (a match result) reaches the disk in one write: whole or not at all.
/// </summary>
internal sealed class FlushBatch
{
    private readonly Action _flush;
    private int _depth;
    private bool _pending;

    public FlushBatch(Action flush) => _flush = flush;

    /// <summary>True while a batch is open: the caller's flush is then only noted.</summary>
    public bool Defer()
    {
        _pending |= _depth > 0;
        return _depth > 0;
    }

    public IDisposable Open()
    {
        _depth++;
        return new Scope(this);
    }

    private void Close()
    {
        if (--_depth > 0 || !_pending)
        {
            return;
        }

        _pending = false;
        _flush();
    }

    private sealed class Scope(FlushBatch batch) : IDisposable
    {
        private bool _closed;

        public void Dispose()
        {
            if (!_closed)
            {
                _closed = true;
                batch.Close();
            }
        }
    }
}
