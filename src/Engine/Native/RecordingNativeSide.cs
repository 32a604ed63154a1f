namespace Engine;

/// <summary>A native side for tests: records every call, answers what it was told to, and sends callbacks on request.</summary>
public sealed class RecordingNativeSide : INativeSide
{
    readonly Lock _gate = new();
    readonly List<NativeCall> _calls = [];
    readonly Dictionary<string, Func<IReadOnlyList<object?>, object?>> _answers = new(StringComparer.Ordinal);
    NativeCallbacks? _callbacks;

    /// <summary>A snapshot, oldest first.</summary>
    public IReadOnlyList<NativeCall> calls
    {
        get
        {
            lock (_gate)
                return [.. _calls];
        }
    }

    /// <summary>From now on, calls of <paramref name="method"/> answer <paramref name="value"/>; others answer null.</summary>
    public void Answer(string method, object? value) => AnswerBy(method, _ => value);

    /// <summary>From now on, calls of <paramref name="method"/> answer what <paramref name="answer"/> gives for their arguments.</summary>
    public void AnswerBy(string method, Func<IReadOnlyList<object?>, object?> answer)
    {
        lock (_gate)
            _answers[method] = answer;
    }

    public void Attach(NativeCallbacks callbacks) => _callbacks = callbacks;

    public object? Call(string method, params object?[] arguments)
    {
        lock (_gate)
        {
            var call = new NativeCall(method, [.. arguments]);
            _calls.Add(call);
            return _answers.TryGetValue(method, out var answer) ? answer(call.arguments) : null;
        }
    }

    /// <summary>Sends a callback as the real native side would, from any thread.</summary>
    public void SendCallback(string method, string argument) =>
        (_callbacks ?? throw new InvalidOperationException("No runtime has attached this native side.")).Send(method, argument);
}
