
namespace Pellora.App.Platform.Bridge.Java;

/// <summary>One static call made on a Java class, as a recording fake saw it.</summary>
/// <param name="ClassName">The Java class the call was made on.</param>
/// <param name="MethodName">The Java method name.</param>
/// <param name="Arguments">The arguments in call order.</param>
/// <param name="ResultType">The requested result type, or null for a call without result.</param>
public sealed record JavaCall(string ClassName, string MethodName, IReadOnlyList<object?> Arguments, Type? ResultType);
