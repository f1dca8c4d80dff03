
namespace Pellora.App.Platform.Bridge.Java;

/// <summary>
/// The handle used where no Java layer exists (every platform of this build): a call has no effect and
/// answers the default of its result type.
/// </summary>
internal sealed class AbsentJavaClass(string className) : IJavaClass
{
    public string ClassName { get; } = className;

    public void CallStatic(string methodName, params object?[] args) => JavaArguments.Validate(methodName, args);

    public TResult? CallStatic<TResult>(string methodName, params object?[] args)
    {
        JavaArguments.Validate(methodName, args);
        JavaArguments.ValidateResultType<TResult>(methodName);
        return default;
    }
}
