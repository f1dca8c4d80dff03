using System.Collections;
using Pellora.App.Core;
using Pellora.App.Core.Lifecycle;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Core;
using Pellora.Engine.Objects;
using Pellora.Engine.Resources;

namespace Pellora.App.UI;

/// <summary>
/// Reads the app's packaged resources by path (templates under "Prefabs/UI/", sprites under "Textures/",
/// materials) and turns view templates into live object trees, synchronously or over a later frame.
/// </summary>
public sealed class ResLoader : Singleton<ResLoader>
{
    private static ResourceStore Store => EngineRuntime.Current.Resources();

    private static TemplateLoader Templates => EngineRuntime.Current.Templates();

    /// <summary>The resource of type T at the path; null when there is none, it is of another kind, or it cannot be read.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        try
        {
            return Store.Load<T>(path);
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or NotSupportedException or IOException)
        {
            ULog.Error("资源加载失败 ", path, ": ", e.Message);
            return null;
        }
    }

    /// <summary>
    /// Instantiates the template at the path under the parent (a root object when null), named after the template.
    /// Returns the component T on the new root (null when the root has none) and hands it to the callback.
    /// </summary>
    /// <exception cref="TemplateException">There is no template at the path, or it cannot be built.</exception>
    public T? LoadAndInstantiate<T>(string path, Transform? parent, Action<T?>? callback = null)
        where T : Component
    {
        var template = LoadTemplate(path);
        return InstantiateTemplate(template, parent, callback);
    }

    /// <summary>The same for a template the caller already holds.</summary>
    public T? InstantiateTemplate<T>(ViewTemplate template, Transform? parent, Action<T?>? callback = null)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = Templates.Instantiate(template, parent);
        root.Name = template.Name;
        var result = root.GetComponent<T>();
        callback?.Invoke(result);
        return result;
    }

    /// <summary>Loads the template in the background and instantiates it on a later frame; returns at once.</summary>
    /// <param name="failed">Told why, when no instance could be made (the routine then fails with that error).</param>
    public void LoadAndInstantiateAsync<T>(string path, Transform? parent, Action<T?>? callback, Action<Exception>? failed = null)
        where T : Component
    {
        MonoManager.Instance.StartRoutine(LoadAsyncRoutine(path, parent, callback, failed));
    }

    /// <summary>Waits for the background load, then instantiates once and calls back; a missing template fails the routine.</summary>
    public IEnumerator LoadAsyncRoutine<T>(string path, Transform? parent, Action<T?>? callback, Action<Exception>? failed = null)
        where T : Component
    {
        ResourceRequest request;
        try
        {
            request = Store.LoadAsync<ViewTemplate>(path);
        }
        catch (ArgumentException e)
        {
            throw Failed(new TemplateException($"The template path \"{path}\" is refused: {e.Message}", e), failed);
        }

        yield return request;

        if (request.AssetAs<ViewTemplate>() is not { } template)
        {
            throw Failed(new TemplateException(request.Error ?? $"There is no template at \"{path}\"."), failed);
        }

        if (parent is not null && !parent.IsAlive())
        {
            throw Failed(new TemplateException($"The parent for \"{path}\" was destroyed before the template loaded."), failed);
        }

        try
        {
            InstantiateTemplate(template, parent, callback);
        }
        catch (TemplateException e)
        {
            throw Failed(e, failed);
        }
    }

    /// <summary>Sets the image's sprite to the sprite at folder b followed by name a (none when missing).</summary>
    public void SetImageSprite(Pellora.Engine.UI.Widgets.Image image, string a, string b)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Sprite = Load<Pellora.Engine.Graphics.Sprite>(b + a);
    }

    private static Exception Failed(Exception error, Action<Exception>? failed)
    {
        failed?.Invoke(error);
        return error;
    }

    private static ViewTemplate LoadTemplate(string path)
    {
        try
        {
            return Store.Load<ViewTemplate>(path)
                ?? throw new TemplateException($"There is no template at \"{path}\".");
        }
        catch (InvalidDataException e)
        {
            throw new TemplateException(e.Message, e);
        }
        catch (ArgumentException e)
        {
            throw new TemplateException($"The template path \"{path}\" is refused: {e.Message}", e);
        }
    }
}
