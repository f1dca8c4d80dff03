
namespace Pellora.App.Platform.Bridge.Java;

/// <summary>
/// A class of the host application's Java layer whose static methods the app calls by name.
/// Arguments may be texts, 32- and 64-bit integers, booleans and signed-byte arrays (or null);
/// a Java null comes back as null.
/// </summary>
public interface IJavaClass
{
    /// <summary>The full Java name of the class.</summary>
    string ClassName { get; }

    /// <summary>Calls a static method that returns nothing.</summary>
    void CallStatic(string methodName, params object?[] args);

    /// <summary>
    /// Calls a static method and returns its result as <typeparamref name="TResult"/>
    /// (string, int, long or bool); a Java null comes back as null (the default for numbers and booleans).
    /// </summary>
    TResult? CallStatic<TResult>(string methodName, params object?[] args);
}
