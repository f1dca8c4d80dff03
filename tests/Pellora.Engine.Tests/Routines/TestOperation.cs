using Pellora.Engine.Core;

namespace Pellora.Engine.Tests.Routines;

/// <summary>An asynchronous operation completed by the test.</summary>
internal sealed class TestOperation : AsyncOperation
{
    public void Finish() => Complete();
}
