using Pellora.Engine.Core;
using Pellora.Engine.Diagnostics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Resources;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.UI;

/// <summary>
/// An ordered list of sprites chosen in a view's template, so code switches an image between its states
/// (selected or not, filled or empty) by an index of the view's own enumeration instead of by resource name.
/// </summary>
public sealed class ResTypeImage : Behaviour
{
    /// <summary>Written to the engine console when <see cref="SetSprByList"/> cannot do its work.</summary>
    public const string OutOfRangeWarning = "索引超出范围或未找到Image组件";

    /// <summary>The sprites in the index order of the using view's enumeration.</summary>
    public Sprite?[] sprFrameList = [];

    private string _sprites = "";

    /// <summary>
    /// The template setting that fills <see cref="sprFrameList"/>: sprite resource paths separated by ";", in index
    /// order ("Textures/UI/Menu/FindOn; Textures/UI/Menu/FindOff").
    /// </summary>
    /// <exception cref="FormatException">A path names no sprite.</exception>
    public string Sprites
    {
        get => _sprites;
        set
        {
            var paths = (value ?? "").Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            var store = EngineRuntime.Current.Resources();
            sprFrameList = [.. paths.Select(path => store.Load<Sprite>(path) ?? throw new FormatException($"there is no sprite at \"{path}\""))];
            _sprites = string.Join(";", paths);
        }
    }

    /// <summary>The sprite at the index; none for an index outside the list.</summary>
    public Sprite? GetSprByList(int index) =>
        index >= 0 && index < sprFrameList.Length ? sprFrameList[index] : null;

    /// <summary>Puts the sprite at the index on this object's image; warns and changes nothing when it cannot.</summary>
    public void SetSprByList(int index)
    {
        var image = GetComponent<Image>();
        if (image is not null && index >= 0 && index < sprFrameList.Length)
        {
            image.Sprite = sprFrameList[index];
            return;
        }

        EngineConsole.Warning(OutOfRangeWarning);
    }
}
