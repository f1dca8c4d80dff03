using Pellora.App.Analytics;
using Pellora.App.Platform;
using Pellora.App.Platform.Ads;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Core;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Features;

/// <summary>
/// The one-time rating prompt: a row of five stars and a rate button. Four or five stars open the app's store
/// page; fewer are thanked with a toast; rating without a star asks for one and keeps the prompt open.
/// </summary>
public sealed class StarShop : BasePopup
{
    public const string NoStarToastKey = "tipRateGuideNoStar";
    public const string LowStarToastKey = "tipRateGuideLowStar";

    /// <summary>The lowest rating that is sent on to the store.</summary>
    public const int StoreRating = 4;

    /// <summary>The store's app-details page, below the store host from the build settings.</summary>
    public const string StoreDetailsPath = "/store/apps/details";

    private Transform? trans_StarArray = null;
    private Button? btn_BtnRate = null;

    /// <summary>The star buttons, in display order.</summary>
    public readonly List<Button> btns = [];

    /// <summary>The star images, in display order.</summary>
    public readonly List<Image> imgs = [];

    /// <summary>The number of lit stars, the chosen rating; 0 until a star is clicked.</summary>
    public int index;

    private ResTypeImage? _resScript;

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.Transform, ComponentType.Image];
        base.OnShow();
        foreach (var star in trans_StarArray!.Children)
        {
            if (star.GetComponent<Button>() is not { } button || star.GetComponent<Image>() is not { } image)
            {
                continue;
            }

            btns.Add(button);
            imgs.Add(image);
            AddOnClick(button, OnClickStar, star.GameObject.Name);
        }

        AddOnClick(btn_BtnRate!, OnClickRate);
        _resScript = GetComponent<ResTypeImage>();
        Tracker.TrackEvent("rate_guide");
        AdsManager.Instance.ShowBanner();
    }

    public override void OnHide()
    {
        base.OnHide();
        AdsManager.Instance.HideBanner();
    }

    /// <summary>Lights the stars up to the clicked one and greys the rest; the clicked one's position is the rating.</summary>
    public void OnClickStar(object? name)
    {
        var lit = true;
        index = 0;
        for (var i = 0; i < btns.Count; i++)
        {
            imgs[i].Sprite = _resScript?.GetSprByList((int)(lit ? StarSprite.StarLight : StarSprite.StarGray));
            if (lit)
            {
                index = i + 1;
                lit = btns[i].GameObject.Name != name as string;
            }
        }
    }

    public void OnClickRate()
    {
        Tracker.TrackEvent("rate_guide_click", [new("rate_num", index)]);
        if (index >= StoreRating)
        {
            LinkOpener.Open(StorePageUrl());
            UIManager.Instance.ClosePopup(path);
        }
        else if (index == 0)
        {
            UIManager.Instance.ShowToast(LanguageManager.Instance.GetText(NoStarToastKey));
        }
        else
        {
            UIManager.Instance.ShowToast(LanguageManager.Instance.GetText(LowStarToastKey));
            UIManager.Instance.ClosePopup(path);
        }
    }

    /// <summary>The app's details page in the store: https, the configured host, the package identifier as "id".</summary>
    public static string StorePageUrl()
    {
        var host = AppConfig.StoreHost.Trim().TrimEnd('/');
        var root = host.Contains("://", StringComparison.Ordinal) ? host : "https://" + host;
        return root + StoreDetailsPath + "?id=" + Uri.EscapeDataString(AppConfig.PackageIdentifier);
    }
}
