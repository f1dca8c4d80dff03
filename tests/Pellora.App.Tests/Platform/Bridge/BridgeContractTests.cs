/*
 * Uses reflection to compare the operations of the Android, desktop and iOS bridges, so that one
 * added to a single bridge fails here. AndroidOperations is the shared reference list, and
 * Parameters supplies the types that pick the right overload in the other classes. The last test
 * leaves reflection and runs a failing Java log call through ULog.
 */
using System.Reflection;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Platform.Bridge;

/// <summary>The three bridges offer the same operations, and the desktop bridge replaces every Android one.</summary>
public sealed class BridgeContractTests
{
    /// <summary>
    /// DeclaredOnly leaves out inherited methods such as ToString, and IsSpecialName drops property
    /// accessors.
    /// </summary>
    private static readonly MethodInfo[] AndroidOperations = typeof(NativeAndroidHelper)
        .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(m => m.IsVirtual && !m.IsSpecialName)
        .ToArray();

    [Fact]
    public void The_contract_has_54_operations_and_the_Android_bridge_11_more()
    {
        Assert.Equal(54, typeof(INativeHelper).GetMethods().Length);
        Assert.Equal(65, AndroidOperations.Length);
    }

    [Fact]
    public void The_desktop_bridge_replaces_every_Android_operation()
    {
        // GetMethod also finds inherited methods, so an operation that is not overridden shows up
        // with the base class as its DeclaringType.
        var notReplaced = AndroidOperations
            .Where(m => typeof(NativeVexoHelper).GetMethod(m.Name, Parameters(m))!.DeclaringType != typeof(NativeVexoHelper))
            .Select(Describe);

        Assert.Empty(notReplaced);
    }

    [Fact]
    public void The_iOS_bridge_offers_every_Android_operation_with_the_same_signature()
    {
        // A lookup by name and parameters ignores the return type, which is therefore compared
        // separately.
        var missing = AndroidOperations
            .Where(m => typeof(NativeAppleHelper).GetMethod(m.Name, Parameters(m)) is not { } apple || apple.ReturnType != m.ReturnType)
            .Select(Describe);

        Assert.Empty(missing);
    }

    [Fact]
    public void A_Java_log_call_that_fails_does_not_reach_the_caller()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        host.Java.Answer("logEnabled", true).Throw("infoLog", new InvalidOperationException("log service gone"));

        ULog.Info("still fine");

        // Proves that the throwing call was really made; without this the test would also pass if
        // logging were skipped.
        Assert.Single(host.Java.CallsOf("infoLog"));
    }

    private static Type[] Parameters(MethodInfo method) => method.GetParameters().Select(p => p.ParameterType).ToArray();

    private static string Describe(MethodInfo method) =>
        method.Name + "(" + string.Join(", ", method.GetParameters().Select(p => p.ParameterType.Name)) + ")";
}
