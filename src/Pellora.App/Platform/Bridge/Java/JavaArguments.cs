
namespace Pellora.App.Platform.Bridge.Java;

/// <summary>The value kinds that may cross into the Java layer.</summary>
public static class JavaArguments
{
    /// <summary>Throws when an argument is of a kind that the Java layer cannot receive.</summary>
    public static void Validate(string methodName, object?[] args)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        ArgumentNullException.ThrowIfNull(args);
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is not (null or string or int or long or bool or sbyte[]))
            {
                throw new ArgumentException(
                    $"Java method \"{methodName}\": argument {i} has type {args[i]!.GetType().Name}; only string, int, long, bool and sbyte[] can be passed.",
                    nameof(args));
            }
        }
    }

    /// <summary>Throws when a result type is not one that the Java layer can return.</summary>
    public static void ValidateResultType<TResult>(string methodName)
    {
        var type = typeof(TResult);
        if (type != typeof(string) && type != typeof(int) && type != typeof(long) && type != typeof(bool))
        {
            throw new ArgumentException(
                $"Java method \"{methodName}\": result type {type.Name} is not supported; use string, int, long or bool.",
                nameof(methodName));
        }
    }
}
