using System.Reflection;
using Pellora.App.Core;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Resources;
using Pellora.Engine.Tweens;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.UI;

/// <summary>
/// The base of every view: the component on a view template's root. It keeps the view's registry key and back
/// target, collects the view's active widgets by kind, binds them to the subclass's prefixed private fields
/// ("btn_Save" gets the button of the child "Save"), wires "CloseBtn" and plays the opening and closing
/// animations. The view manager calls <see cref="Init"/>, <see cref="OnShow"/> and <see cref="OnHide"/>.
/// </summary>
public class BasePopup : Behaviour
{
    /// <summary>Length of every view animation, in game seconds.</summary>
    public const float AnimSeconds = 0.22f;

    private const string CloneSuffix = "(Clone)";
    private const string CloseButtonName = "CloseBtn";

    /// <summary>Black at 240 of 255: the dimmed backdrop behind a popup.</summary>
    private static readonly Color BackdropColor = new(0f, 0f, 0f, 240f / 255f);

    /// <summary>The resource path the view was opened under; its key in the view registry.</summary>
    public string path = "";

    /// <summary>A registered view to show again when this view has slid out.</summary>
    public string backPath = "";

    /// <summary>The view's widgets by "child name_kind"; filled by <see cref="OnShow"/>.</summary>
    protected readonly Dictionary<string, Component> dic = new(StringComparer.Ordinal);

    /// <summary>The widget kinds to collect; each view sets it in its <see cref="OnShow"/> before the base runs.</summary>
    protected ComponentType[]? types;

    /// <summary>The child button "CloseBtn", when the view has one.</summary>
    protected Button? closeBtn;

    private PopupAnimType _animType = PopupAnimType.Null;

    /// <summary>The opening animation and closing way; a template setting ("animType").</summary>
    [TemplateName("_animType")]
    public PopupAnimType AnimType
    {
        get => _animType;
        set => _animType = value;
    }

    /// <summary>Receives the opening data; the base keeps nothing.</summary>
    public virtual void Init(object?[] data)
    {
    }

    /// <summary>Strips "(Clone)" from the view's name, then collects and binds the widgets of <see cref="types"/>.</summary>
    /// <exception cref="KeyNotFoundException">A prefixed field names a widget that was not collected.</exception>
    public virtual void OnShow()
    {
        var name = GameObject.Name;
        if (name.EndsWith(CloneSuffix, StringComparison.Ordinal))
        {
            GameObject.Name = name[..^CloneSuffix.Length];
        }

        if (types is null)
        {
            return;
        }

        foreach (var kind in types)
        {
            CollectComponents(kind);
        }

        BindFields();
        closeBtn = LocaGetComponent<Button>(CloseButtonName);
        if (closeBtn is not null)
        {
            AddOnClick(closeBtn, OnClickClose);
        }
    }

    /// <summary>Called by the view manager just before the view is destroyed.</summary>
    public virtual void OnHide()
    {
    }

    /// <summary>The close button's action: closes the view (sliding out first when it slid in), unless an ad shows.</summary>
    public virtual void OnClickClose()
    {
        var adShowing = ViewAds.IsAdShow();
        ULog.Info("广告播放状态:", adShowing);
        if (adShowing)
        {
            return;
        }

        if (_animType == PopupAnimType.Right2Center)
        {
            PlaySlideOut();
        }
        else
        {
            UIManager.Instance.ClosePopup(path);
        }
    }

    /// <summary>The widget registered under the child name for kind T, or null; never fails.</summary>
    public T? LocaGetComponent<T>(string childName)
        where T : Component
    {
        return ComponentKinds.ForClass(typeof(T)) is { } kind && dic.TryGetValue(Key(childName, kind), out var widget)
            ? widget as T
            : null;
    }

    /// <summary>Adds a click listener that runs the action (nothing when it is null).</summary>
    public void AddOnClick(Button button, Action? action)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.OnClick.AddListener(() => action?.Invoke());
    }

    /// <summary>Adds a click listener that runs the action with the given data.</summary>
    public void AddOnClick(Button button, Action<object?>? action, object? data)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.OnClick.AddListener(() => action?.Invoke(data));
    }

    /// <summary>Sets the sprite of the image under the child name from "Textures/" + the sprite name (none when missing).</summary>
    /// <exception cref="KeyNotFoundException">The view has no image under that name.</exception>
    public void SetSprite(string childName, string spriteName)
    {
        var key = Key(childName, ComponentType.Image);
        if (!dic.TryGetValue(key, out var widget) || widget is not Image image)
        {
            throw new KeyNotFoundException($"View \"{GameObject.Name}\" has no image \"{childName}\" (key \"{key}\").");
        }

        image.Sprite = ResLoader.Instance.Load<Sprite>(Const.TexturePath + spriteName);
    }

    /// <summary>Plays the template's opening animation; called by the view manager after <see cref="OnShow"/>.</summary>
    public void PlayAnim()
    {
        switch (_animType)
        {
            case PopupAnimType.PopupAnim:
                PlayPopupAnim();
                break;
            case PopupAnimType.Right2Center:
                PlaySlideIn();
                break;
        }
    }

    /// <summary>Jumps one screen width to the right, then slides to the screen's middle.</summary>
    protected void PlaySlideIn()
    {
        var width = ScreenWidth;
        Transform.Position = Transform.Position with { X = Transform.Position.X + width };
        Transform.TweenMoveX(width / 2f, AnimSeconds);
    }

    /// <summary>Hides the content (child 1), fades the backdrop (child 0) to the dim colour, then shows the content.</summary>
    protected void PlayPopupAnim()
    {
        var backdrop = Transform.GetChild(0).GameObject.GetComponent<Graphic>()
            ?? throw new InvalidOperationException($"Popup \"{GameObject.Name}\" needs a backdrop image as its first child.");
        var content = Transform.GetChild(1).GameObject;
        content.SetActive(false);
        backdrop.Color = BackdropColor with { A = 0f };
        backdrop.TweenColor(BackdropColor, AnimSeconds).OnComplete(() =>
        {
            if (content.IsAlive())
            {
                content.SetActive(true);
            }
        });
    }

    /// <summary>Slides one screen width to the right, then closes and shows <see cref="backPath"/> again.</summary>
    protected void PlaySlideOut()
    {
        var target = Transform.Position.X + ScreenWidth;
        Transform.TweenMoveX(target, AnimSeconds).OnComplete(OnSlideOutComplete);
    }

    private float ScreenWidth => GameObject.Runtime.Services.Screen.Width;

    private static string Key(string childName, ComponentType kind) => childName + "_" + ComponentKinds.Identifier(kind);

    private void OnSlideOutComplete()
    {
        UIManager.Instance.ClosePopup(path);
        UIManager.Instance.ShowPopup(backPath);
    }

    /// <summary>
    /// Registers every widget of the kind on the view's active objects, depth first; the first of a name wins.
    /// Whether an object counts is decided inside the view: an object switched off in the view's own tree is
    /// skipped with its subtree, while the state of what the view sits under does not matter, so an item built
    /// under a hidden list binds the same widgets as one built under a visible list.
    /// </summary>
    private void CollectComponents(ComponentType kind)
    {
        CollectComponents(Transform, kind);
    }

    private void CollectComponents(Transform node, ComponentType kind)
    {
        foreach (var component in node.GameObject.GetComponents<Component>())
        {
            if (ComponentKinds.Is(component, kind))
            {
                dic.TryAdd(Key(component.GameObject.Name, kind), component);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.IsAlive && child.GameObject.ActiveSelf)
            {
                CollectComponents(child, kind);
            }
        }
    }

    /// <summary>Binds the prefixed non-public fields that the view's own class declares.</summary>
    private void BindFields()
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var field in GetType().GetFields(Declared))
        {
            BindField(field);
        }
    }

    private void BindField(FieldInfo field)
    {
        var name = field.Name;
        var split = name.IndexOf('_', StringComparison.Ordinal);
        if (split < 0 || ComponentKinds.FromPrefix(name[..split]) is not { } kind)
        {
            return;
        }

        var key = Key(name[(split + 1)..], kind);
        if (!dic.TryGetValue(key, out var widget))
        {
            throw new KeyNotFoundException(
                $"View \"{GameObject.Name}\" ({GetType().Name}) binds field {name} to \"{key}\", but no active widget of that name and kind was collected.");
        }

        field.SetValue(this, ComponentKinds.Is(widget, kind) && field.FieldType.IsInstanceOfType(widget) ? widget : null);
    }
}
