using System.Runtime.CompilerServices;

namespace Sdk;

/// <summary>
/// An SDK operation that finishes on a later frame. Awaiting it resumes inline when the SDK
/// completes it, so the awaiting code carries on on the main thread.
/// </summary>
public sealed class SdkOperation
{
    private readonly List<Action> _continuations = [];

    public bool IsDone { get; private set; }

    /// <summary>Why the operation failed, or null while running or after success.</summary>
    public Exception? Error { get; private set; }

    public Awaiter GetAwaiter() => new(this);

    internal void Complete() => Finish(null);

    internal void Fail(Exception error) => Finish(error);

    private void Finish(Exception? error)
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        Error = error;
        var continuations = _continuations.ToArray();
        _continuations.Clear();
        foreach (var continuation in continuations)
        {
            continuation();
        }
    }

    /// <summary>Lets code await the operation.</summary>
    public readonly struct Awaiter : INotifyCompletion
    {
        private readonly SdkOperation _operation;

        internal Awaiter(SdkOperation operation) => _operation = operation;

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

        public void GetResult()
        {
            if (_operation.Error != null)
            {
                throw _operation.Error;
            }
        }
    }
}
