using Pellora.App.Core;

namespace Pellora.App.Tests.Core;

/// <summary>Base of tests that touch app singletons: every test starts and ends with forgotten app state.</summary>
public abstract class AppStateScope : IDisposable
{
    protected AppStateScope()
    {
        AppReset.ResetAll();
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        AppReset.ResetAll();
    }
}
