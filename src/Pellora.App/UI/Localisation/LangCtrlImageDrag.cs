using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.UI.Localisation;

/// <summary>
/// Shows one of several pictures on its object's image by the country chosen at start-up. The country does
/// not change while the app runs, so the picture is chosen once, when the component starts.
/// </summary>
public sealed class LangCtrlImageDrag : Behaviour
{
    /// <summary>For "BR".</summary>
    public Sprite? res_pt;

    /// <summary>For "RU".</summary>
    public Sprite? res_ru;

    /// <summary>For "US" and every country without a picture of its own.</summary>
    public Sprite? res_en;

    /// <summary>For "ID".</summary>
    public Sprite? res_id;

    /// <summary>For "MX".</summary>
    public Sprite? res_es;

    /// <summary>For "PH".</summary>
    public Sprite? res_tl;

    /// <summary>Sets the image's picture for the current country.</summary>
    public void UpdateCountryImage()
    {
        if (GetComponent<Image>() is not { } image)
        {
            return;
        }

        image.Sprite = LanguageManager.Instance.countryInfo?.countryCode switch
        {
            "BR" => res_pt,
            "RU" => res_ru,
            "US" => res_en,
            "ID" => res_id,
            "MX" => res_es,
            "PH" => res_tl,
            _ => res_en,
        };
    }

    protected override void Start()
    {
        res_pt ??= res_en;
        res_ru ??= res_en;
        res_id ??= res_en;
        res_es ??= res_en;
        res_tl ??= res_en;
        UpdateCountryImage();
    }
}
