using System.Collections.ObjectModel;

namespace Pellora.App.Platform.Bridge.Java;

/// <summary>
/// A stand-in for the host application's Java class, for tests: records every call in order and answers
/// what the test scripted per method name (the result type's default otherwise).
/// </summary>
public sealed class RecordingJavaClass : IJavaClass
{
    private readonly List<JavaCall> _calls = [];
    private readonly Dictionary<string, Func<IReadOnlyList<object?>, object?>> _answers = new(StringComparer.Ordinal);

    public RecordingJavaClass(string className = "RecordingJavaClass")
    {
        ClassName = className;
        Calls = new ReadOnlyCollection<JavaCall>(_calls);
    }

    public string ClassName { get; }

    /// <summary>Every call made so far, oldest first.</summary>
    public IReadOnlyList<JavaCall> Calls { get; }

    /// <summary>The method names of <see cref="Calls"/>, in order.</summary>
    public IReadOnlyList<string> MethodNames => _calls.Select(c => c.MethodName).ToList();

    /// <summary>Makes the method answer a fixed value (null for a Java null).</summary>
    public RecordingJavaClass Answer(string methodName, object? value) => Answer(methodName, _ => value);

    /// <summary>Makes the method answer a Java null.</summary>
    public RecordingJavaClass AnswerNull(string methodName) => Answer(methodName, _ => null);

    /// <summary>Makes the method answer what the function computes from the call's arguments.</summary>
    public RecordingJavaClass Answer(string methodName, Func<IReadOnlyList<object?>, object?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _answers[methodName] = answer;
        return this;
    }

    /// <summary>Makes the method throw, as a failing Java call would.</summary>
    public RecordingJavaClass Throw(string methodName, Exception exception) =>
        Answer(methodName, _ => throw exception);

    /// <summary>The calls of one method, in order.</summary>
    public IReadOnlyList<JavaCall> CallsOf(string methodName) =>
        _calls.Where(c => c.MethodName == methodName).ToList();

    public void Clear() => _calls.Clear();

    public void CallStatic(string methodName, params object?[] args)
    {
        JavaArguments.Validate(methodName, args);
        var arguments = Copy(args);
        _calls.Add(new JavaCall(ClassName, methodName, arguments, null));
        if (_answers.TryGetValue(methodName, out var answer))
        {
            answer(arguments);
        }
    }

    public TResult? CallStatic<TResult>(string methodName, params object?[] args)
    {
        JavaArguments.Validate(methodName, args);
        JavaArguments.ValidateResultType<TResult>(methodName);
        var arguments = Copy(args);
        _calls.Add(new JavaCall(ClassName, methodName, arguments, typeof(TResult)));
        if (!_answers.TryGetValue(methodName, out var answer))
        {
            return default;
        }

        return answer(arguments) switch
        {
            null => default,
            TResult typed => typed,
            var other => throw new InvalidOperationException(
                $"Scripted answer of \"{methodName}\" is a {other.GetType().Name}, but the caller asked for {typeof(TResult).Name}."),
        };
    }

    // Arrays are copied so that a later change by the caller cannot rewrite what was recorded.
    private static ReadOnlyCollection<object?> Copy(object?[] args) =>
        new(args.Select(a => a is sbyte[] bytes ? (object)bytes.ToArray() : a).ToArray());
}
