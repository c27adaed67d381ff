using System.Collections;

namespace Turnzone.Game;

/// <summary>Runs a routine for the engine and keeps the last true/false it yielded, as its result.</summary>
public sealed class ResultRoutine : IEnumerator
{
    private readonly IEnumerator _inner;

    public ResultRoutine(IEnumerator inner) => _inner = inner;

    public bool Result { get; private set; }
    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (!_inner.MoveNext()) return false;
        if (_inner.Current is bool value)
        {
            Result = value;
            Current = null;
        }
        else Current = _inner.Current;
        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
