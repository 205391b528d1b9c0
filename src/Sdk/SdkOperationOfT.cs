using System.Runtime.CompilerServices;

namespace Sdk;

/// <summary>An SDK operation with a result that finishes on a later frame; awaiting it resumes inline.</summary>
public sealed class SdkOperation<T>
{
    private readonly List<Action> _continuations = [];
    private T? _result;

    public bool IsDone { get; private set; }

    /// <summary>Why the operation failed, or null while running or after success.</summary>
    public Exception? Error { get; private set; }

    public Awaiter GetAwaiter() => new(this);

    internal void Complete(T result) => Finish(result, null);

    internal void Fail(Exception error) => Finish(default, error);

    private void Finish(T? result, Exception? error)
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        _result = result;
        Error = error;
        var continuations = _continuations.ToArray();
        _continuations.Clear();
        foreach (var continuation in continuations)
        {
            continuation();
        }
    }

    /// <summary>Lets code await the operation and read its result.</summary>
    public readonly struct Awaiter : INotifyCompletion
    {
        private readonly SdkOperation<T> _operation;

        internal Awaiter(SdkOperation<T> operation) => _operation = operation;

        public bool IsCompleted => _operation.IsDone;

        public void OnCompleted(Action continuation)
        {
            if (_operation.IsDone)
            {
                continuation();
                return;
            }
            _operation._continuations.Add(continuation);
        }

        public T GetResult()
        {
            if (_operation.Error != null)
            {
                throw _operation.Error;
            }
            return _operation._result!;
        }
    }
}
