using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Net;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.App.UI;

/// <summary>
/// Creates, finds, shows, hides and destroys the app's views. A view is keyed by its template path; at most one
/// registered view per path, placed under a numbered layer of one persistent canvas. Also shows one toast at a
/// time and counts closed views towards the interstitial pacing the server configures.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    /// <summary>The layer toasts and the chat guide prompt open on.</summary>
    public const int TopLayer = 3;

    /// <summary>Closes of these views never count towards an interstitial.</summary>
    private static readonly HashSet<string> UncountedPaths = new(StringComparer.Ordinal)
    {
        Const.Toast, Const.GuideView, Const.GuideChat, Const.StarShop, Const.UserInfoView, Const.ChatView,
    };

    /// <summary>The view registry: template path to the open view.</summary>
    public readonly Dictionary<string, BasePopup> dic = new(StringComparer.Ordinal);

    /// <summary>The root of the persistent canvas; null until first needed.</summary>
    public RectTransform? canvas;

    /// <summary>A toast is on screen; set by <see cref="ShowToast"/>, cleared by the toast.</summary>
    public bool toast_isshow;

    /// <summary>Counted closes since the last interstitial the counter asked for.</summary>
    public int closePopupCount;

    /// <summary>Paths whose asynchronous open is still loading; a second request waits for none and is dropped.</summary>
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    /// <summary>Draws a whole number from min to max, both included; replaced in tests to show the pacing odds.</summary>
    internal Func<int, int, int> DrawCloseThreshold { get; set; } = RandomUtil.Range;

    /// <summary>The canvas root, created from "Prefabs/UI/Canvas" on first use and kept across scene loads.</summary>
    public RectTransform GetCanvas()
    {
        if (canvas is null || !canvas.IsAlive())
        {
            canvas = ResLoader.Instance.LoadAndInstantiate<RectTransform>(Const.canvas, null)
                ?? throw new InvalidOperationException($"The canvas template \"{Const.canvas}\" has no rect root.");
            canvas.GameObject.KeepAcrossScenes = true;
        }

        return canvas;
    }

    /// <summary>Opens the view of the path on a layer, or only re-activates it when it is registered already.</summary>
    public void OpenPopup<T>(string path, int layer, object?[]? data = null)
        where T : BasePopup
    {
        if (dic.TryGetValue(path, out var open))
        {
            Reactivate(open);
            return;
        }

        var root = ResLoader.Instance.LoadAndInstantiate<RectTransform>(path, Layer(layer));
        Register(path, ViewOn<T>(root, path), data);
    }

    /// <summary>The same, with the template loaded over later frames; the callback gets the new view.</summary>
    public void OpenPopupAsync<T>(string path, int layer, Action<T>? callback = null, object?[]? data = null)
        where T : BasePopup
    {
        if (dic.TryGetValue(path, out var open))
        {
            Reactivate(open);
            return;
        }

        if (!_loading.Add(path))
        {
            return;
        }

        ResLoader.Instance.LoadAndInstantiateAsync<RectTransform>(
            path,
            Layer(layer),
            root =>
            {
                _loading.Remove(path);
                var view = ViewOn<T>(root, path);
                Register(path, view, data);
                callback?.Invoke(view);
            },
            _ => _loading.Remove(path));
    }

    /// <summary>Instantiates an unregistered item under the parent; null when the path is a registered view's.</summary>
    public T? CreateItem<T>(string path, Transform parent, object?[]? data = null)
        where T : BasePopup
    {
        if (dic.ContainsKey(path))
        {
            return null;
        }

        var item = ResLoader.Instance.LoadAndInstantiate<T>(path, parent);
        if (item is not null)
        {
            PrepareOrDiscard(item, path, data);
        }

        return item;
    }

    /// <summary>The same, loading over later frames; nothing happens for a registered view's path.</summary>
    public void CreateItemAsync<T>(string path, Transform parent, Action<T>? callback = null, object?[]? data = null)
        where T : BasePopup
    {
        if (dic.ContainsKey(path))
        {
            return;
        }

        ResLoader.Instance.LoadAndInstantiateAsync<T>(path, parent, item =>
        {
            if (item is null)
            {
                return;
            }

            PrepareOrDiscard(item, path, data);
            callback?.Invoke(item);
        });
    }

    /// <summary>
    /// Counts the close, lets the view clean up, destroys it and forgets the path. The close always completes: a
    /// failure in the view's own close work is logged, and the view is still destroyed and unregistered.
    /// </summary>
    public void ClosePopup(string path)
    {
        if (!dic.TryGetValue(path, out var view))
        {
            return;
        }

        CountCloseForAd(path);
        try
        {
            view.OnHide();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ULog.Error("ClosePopup ", path, ": the view's close work failed: ", e);
        }
        finally
        {
            if (view.IsAlive())
            {
                EngineObject.Destroy(view.GameObject);
            }

            dic.Remove(path);
        }
    }

    /// <summary>Activates the registered view of the path if it is inactive.</summary>
    public void ShowPopup(string path)
    {
        if (dic.TryGetValue(path, out var view))
        {
            Reactivate(view);
        }
    }

    /// <summary>Deactivates the registered view of the path; it stays registered.</summary>
    public void HidePopup(string path)
    {
        if (dic.TryGetValue(path, out var view) && view.IsAlive())
        {
            view.GameObject.SetActive(false);
        }
    }

    /// <summary>Registered, and its root object itself active.</summary>
    public bool IsPopupActive(string path) => dic.TryGetValue(path, out var view) && view.IsAlive() && view.GameObject.ActiveSelf;

    /// <summary>Registered, active or not.</summary>
    public bool IsOpen(string path) => dic.ContainsKey(path);

    public bool ContainsPopup(string path) => IsOpen(path);

    /// <summary>Registered views, hidden ones included.</summary>
    public int GetPopupCount() => dic.Count;

    /// <summary>Moves a node under another layer without moving it on screen.</summary>
    public void MoveToLayer(RectTransform node, int layer)
    {
        ArgumentNullException.ThrowIfNull(node);
        var screen = Canvas.WorldToScreen(node.Position);
        node.SetParent(Layer(layer), worldPositionStays: true);
        node.Position = new Vector3(screen, 0f);
    }

    /// <summary>Shows a toast unless one is on screen; messages meanwhile are dropped, not queued.</summary>
    public void ShowToast(string? message)
    {
        if (toast_isshow)
        {
            return;
        }

        OpenPopup<Toast>(Const.Toast, TopLayer, [message]);
        toast_isshow = true;
    }

    /// <summary>
    /// Counts a closed view and asks for an interstitial when the count reaches the threshold drawn from the first
    /// pacing row (in table order) whose registration-day range holds the user's.
    /// </summary>
    public void CountCloseForAd(string path)
    {
        if (UncountedPaths.Contains(path))
        {
            return;
        }

        ULog.Info("关闭弹窗", path);
        closePopupCount++;
        ULog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "当前关闭弹窗:{0}\n当前计数:{1}", path, closePopupCount));

        // Both replies arrive during start-up, before any view can close; without them no row applies.
        var config = HttpManager.Instance.GetResponse<ConfigData>();
        var tables = HttpManager.Instance.GetResponse<ExelDataType>();
        if (config is null || tables is null)
        {
            return;
        }

        var regDays = config.accountInfo.regDays;
        foreach (var row in tables.intCopy)
        {
            if (regDays < row.registerDayMinNum || regDays > row.registerDayMaxNum)
            {
                continue;
            }

            var threshold = DrawCloseThreshold(row.pageCloseMinNum, Math.Max(row.pageCloseMinNum, row.pageCloseMaxNum));
            if (closePopupCount >= threshold)
            {
                ViewAds.ShowInt();
                closePopupCount = 0;
                return;
            }
        }
    }

    private static void Reactivate(BasePopup view)
    {
        if (view.IsAlive() && !view.GameObject.ActiveSelf)
        {
            view.GameObject.SetActive(true);
        }
    }

    /// <summary>Sets up a new item; an item whose setup fails is destroyed again, never left half-built in its list.</summary>
    private static void PrepareOrDiscard(BasePopup item, string path, object?[]? data)
    {
        var prepared = false;
        try
        {
            item.path = path;
            if (data is not null)
            {
                item.Init(data);
            }

            item.OnShow();
            prepared = true;
        }
        finally
        {
            if (!prepared && item.IsAlive())
            {
                EngineObject.Destroy(item.GameObject);
            }
        }
    }

    /// <summary>The view class on a new instance's root; an instance without one is destroyed again.</summary>
    private static T ViewOn<T>(RectTransform? root, string path)
        where T : BasePopup
    {
        if (root?.GameObject.GetComponent<T>() is { } view)
        {
            return view;
        }

        if (root is not null)
        {
            EngineObject.Destroy(root.GameObject);
        }

        throw new InvalidOperationException($"The template \"{path}\" has no {typeof(T).Name} on its root.");
    }

    private RectTransform Layer(int layer)
    {
        var root = GetCanvas();
        if (layer < 0 || layer >= root.ChildCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"The canvas has layers 0 to {root.ChildCount - 1}.");
        }

        return root.GetChild(layer) as RectTransform
            ?? throw new InvalidOperationException($"Layer {layer} of the canvas is not a rect node.");
    }

    private void Register(string path, BasePopup view, object?[]? data)
    {
        view.path = path;
        dic[path] = view;
        if (data is not null)
        {
            view.Init(data);
        }

        view.OnShow();
        view.PlayAnim();
    }
}
