using System.Collections;
using System.Numerics;
using Pellora.App.Analytics;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Logging;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Core;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Routines;
using Pellora.Engine.Tweens;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Features;

/// <summary>
/// The first-run guide, shown instead of the main menu until it has run once: a welcome step with a picture
/// carousel and the privacy link, a language step, and three short feature steps when the server enables them.
/// Finishing it opens the main menu and the daily sign-in check. A banner shows while it is open.
/// </summary>
public sealed class GuideView : BasePopup
{
    public const int StepCount = 5;

    /// <summary>Anchored x of the carousel's five slots, left to right.</summary>
    public static readonly IReadOnlyList<float> SlotX = [-920f, -480f, 0f, 480f, 920f];

    /// <summary>Scale of an image in each slot: the centre one full size.</summary>
    public static readonly IReadOnlyList<float> SlotScale = [0.8f, 0.8f, 1f, 0.8f, 0.8f];

    /// <summary>Anchored y of every carousel image.</summary>
    public const float ImageY = 960f;

    public const float CarouselStepSeconds = 2f;
    public const float CarouselMoveSeconds = 1f;

    private const int CarouselImageCount = 4;
    private const char PictureSeparator = ';';

    private Transform? trans_Step_1 = null;
    private Transform? trans_Step_2 = null;
    private Transform? trans_Step_3 = null;
    private Transform? trans_Step_4 = null;
    private Transform? trans_Step_5 = null;
    private Transform? trans_LangList = null;
    private Transform? trans_ImgList = null;
    private Button? btn_ContinueBtn = null;
    private Button? btn_BtnPrivacy = null;
    private Button? btn_BackBtn_2 = null;
    private Button? btn_BackBtn_3 = null;
    private Button? btn_ContinueBtn_3 = null;
    private Button? btn_BackBtn_4 = null;
    private Button? btn_ContinueBtn_4 = null;
    private Button? btn_BackBtn_5 = null;
    private Button? btn_ContinueBtn_5 = null;

    /// <summary>The carousel's images: the children of "ImgList", in order.</summary>
    public readonly List<Image> images = [];

    /// <summary>The pictures the carousel cycles through, loaded from <see cref="pictures"/>.</summary>
    public readonly List<Sprite> sprites = [];

    /// <summary>Template setting: the carousel's picture resource paths, separated by ";".</summary>
    public string pictures = "";

    private readonly int[] _slotOf = [2, 3, 4, 4];
    private readonly int[] _pictureOf = [0, 1, 2, 3];
    private readonly List<LanguageItem> _langItems = [];
    private bool _listening;

    /// <summary>The step shown, 1 to 5; 0 before the first.</summary>
    public int CurrentStep { get; private set; }

    /// <summary>The language rows of step 2, in table order.</summary>
    public IReadOnlyList<LanguageItem> LangItems => _langItems;

    /// <summary>The carousel slot (0 to 4) image i is in or moving to.</summary>
    public int SlotOf(int image) => _slotOf[image];

    /// <summary>The index into <see cref="sprites"/> of the picture image i shows.</summary>
    public int PictureOf(int image) => _pictureOf[image];

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.Image, ComponentType.Transform];
        base.OnShow();
        CollectCarousel();

        // The rows bind their widgets only while they are in an active tree, so they are made before step 2 hides.
        CreateLangItems();
        ShowStep(1);
        StartPlayImgList();
        EventCenter.Instance.AddListener<string>(Events.SwitchLang, OnSwitchLang);
        _listening = true;
        BindStepButtons(ExtraStepsEnabled());
    }

    /// <summary>Shows the panel of the step and hides the others, with the banner shown afresh.</summary>
    public void ShowStep(int step)
    {
        if (step is < 1 or > StepCount)
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "The guide has steps 1 to 5.");
        }

        if (step > 1)
        {
            AdsManager.Instance.HideBanner();
        }

        Transform?[] panels = [trans_Step_1, trans_Step_2, trans_Step_3, trans_Step_4, trans_Step_5];
        for (var i = 0; i < panels.Length; i++)
        {
            panels[i]!.GameObject.SetActive(i == step - 1);
        }

        CurrentStep = step;
        AdsManager.Instance.ShowBanner();
    }

    public void OnClickStepOneContinue()
    {
        Tracker.TrackEvent("newGuide_stepOne_click");
        ShowStep(2);
    }

    /// <summary>Opens the privacy page the key exchange named, when it is a web address; else says it cannot.</summary>
    public void OnClickPrivacy()
    {
        var address = HttpManager.Instance.GetResponse<GetPeModel>()?.privacyUrl;
        if (!IsWebAddress(address))
        {
            ULog.Error("Privacy page address missing or not a web address: ", address ?? "null");
            UIManager.Instance.ShowToast(LanguageManager.Instance.GetText(Settings.PrivacyUnavailableKey));
            return;
        }

        LinkOpener.Open(address!);
    }

    /// <summary>Stores the tapped language at once and lets every localised text follow.</summary>
    public void OnSwitchLang(string code)
    {
        UserData.Instance.user.gameInfo.langCode = code;
        Utils.Instance.SaveData(UserData.UserKey, UserData.Instance.user);
        EventCenter.Instance.Broadcast(Events.UpdateLang);
    }

    /// <summary>Ends the guide: the main menu opens, then the sign-in check runs.</summary>
    public void FinishGuide()
    {
        Tracker.TrackEvent("newGuide_stepTwo_click", [new("lang_code", UserData.Instance.user.gameInfo.langCode)]);
        UserData.Instance.isShowNewGuide = false;
        UIManager.Instance.ClosePopup(Const.GuideView);
        UIManager.Instance.OpenPopup<BasePopup>(Const.MainMenu, 0);
        AppUtils.CheckShowSign();
        AdsManager.Instance.HideBanner();
    }

    /// <summary>One language row per language-table row, in table order.</summary>
    public void CreateLangItems()
    {
        foreach (var row in ExelData.Instance.exelData.langInfo)
        {
            var item = UIManager.Instance.CreateItem<LanguageItem>(Const.LanguageItem, trans_LangList!);
            if (item is null)
            {
                continue;
            }

            item.InitItem(row);
            _langItems.Add(item);
        }
    }

    /// <summary>Starts the carousel; it runs as long as the guide lives.</summary>
    public void StartPlayImgList() => StartRoutine(ImgListRoutine());

    /// <summary>Every 2 s the images drift one slot left; the one leaving the left edge re-enters on the right with its next picture.</summary>
    public IEnumerator ImgListRoutine()
    {
        if (images.Count == 0 || sprites.Count == 0)
        {
            yield break;
        }

        for (var i = 0; i < images.Count; i++)
        {
            _pictureOf[i] %= sprites.Count;
            images[i].Sprite = sprites[_pictureOf[i]];
            PlaceAtOnce(i);
        }

        yield return new WaitForSeconds(CarouselStepSeconds);
        for (var i = 0; i < images.Count - 1; i++)
        {
            _slotOf[i] = i + 1;
        }

        MoveAll();
        while (true)
        {
            yield return new WaitForSeconds(CarouselStepSeconds);
            for (var i = 0; i < images.Count; i++)
            {
                if (_slotOf[i] != 0)
                {
                    continue;
                }

                _slotOf[i] = SlotX.Count - 1;
                _pictureOf[i] = (_pictureOf[i] + images.Count) % sprites.Count;
                images[i].Sprite = sprites[_pictureOf[i]];
                PlaceAtOnce(i);
            }

            for (var i = 0; i < images.Count; i++)
            {
                _slotOf[i]--;
            }

            MoveAll();
        }
    }

    public override void OnHide() => RemoveListener();

    protected override void OnDestroy() => RemoveListener();

    private static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>Whether the server asks for the three feature steps (its default does).</summary>
    private static bool ExtraStepsEnabled()
    {
        var config = HttpManager.Instance.GetResponse<ConfigData>()
            ?? (ExelData.Instance.HasConfigData ? ExelData.Instance.configData : new ConfigData());
        return config.gameConfig.newGuideExtraStepControl == 1;
    }

    private void BindStepButtons(bool extraSteps)
    {
        AddOnClick(btn_ContinueBtn!, OnClickStepOneContinue);
        AddOnClick(btn_BtnPrivacy!, OnClickPrivacy);
        AddOnClick(btn_BackBtn_2!, extraSteps ? () => ShowStep(3) : FinishGuide);
        AddOnClick(btn_BackBtn_3!, () => ShowStep(2));
        AddOnClick(btn_ContinueBtn_3!, () => ShowStep(4));
        AddOnClick(btn_BackBtn_4!, () => ShowStep(3));
        AddOnClick(btn_ContinueBtn_4!, () => ShowStep(5));
        AddOnClick(btn_BackBtn_5!, () => ShowStep(4));
        AddOnClick(btn_ContinueBtn_5!, FinishGuide);
    }

    /// <summary>Takes the carousel images from "ImgList" and the pictures from the template setting.</summary>
    private void CollectCarousel()
    {
        for (var i = 0; i < trans_ImgList!.ChildCount && images.Count < CarouselImageCount; i++)
        {
            if (trans_ImgList.GetChild(i).GameObject.GetComponent<Image>() is { } image)
            {
                images.Add(image);
            }
        }

        foreach (var path in pictures.Split(PictureSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (ResLoader.Instance.Load<Sprite>(path) is { } sprite)
            {
                sprites.Add(sprite);
            }
        }
    }

    private void PlaceAtOnce(int image)
    {
        var rect = images[image].RectTransform;
        var slot = _slotOf[image];
        rect.AnchoredPosition = new Vector2(SlotX[slot], ImageY);
        rect.LocalScale = new Vector3(SlotScale[slot], SlotScale[slot], 1f);
    }

    private void MoveAll()
    {
        for (var i = 0; i < images.Count; i++)
        {
            var rect = images[i].RectTransform;
            var slot = _slotOf[i];
            rect.TweenAnchorPosX(SlotX[slot], CarouselMoveSeconds);
            rect.TweenScale(new Vector3(SlotScale[slot], SlotScale[slot], 1f), CarouselMoveSeconds);
        }
    }

    private void RemoveListener()
    {
        if (_listening)
        {
            EventCenter.Instance.RemoveListener<string>(Events.SwitchLang, OnSwitchLang);
            _listening = false;
        }
    }
}
