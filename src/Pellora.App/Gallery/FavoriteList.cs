using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Ads;
using Pellora.App.UI;
using Pellora.Engine.Objects;

namespace Pellora.App.Gallery;

/// <summary>
/// The Favorite tab of the main menu: a grid of the user's favourite photos in the order they were kept, or a tip
/// when there are none. Tiles are pooled and reused by position; the grid rebuilds on every switch to the tab
/// and on "RefreshFavoriteList". The native ad shows while the tab is visible.
/// </summary>
public sealed class FavoriteList : BasePopup
{
    private readonly List<FavoriteListItem> _itemList = [];

    private Transform? trans_ListContent = null;
    private Transform? trans_TipNoFavorite = null;

    /// <summary>True from creation until the tab is first hidden (the menu hides it right after creating it).</summary>
    private bool isCreat = true;

    private bool _listening;

    /// <summary>The pool of tiles in creation order, hidden ones included.</summary>
    public IReadOnlyList<FavoriteListItem> Items => _itemList;

    public override void OnShow()
    {
        types = [ComponentType.Transform];
        base.OnShow();
        EventCenter.Instance.AddListener(Events.RefreshFavoriteList, Refresh);
        _listening = true;
    }

    /// <summary>Shows one tile per favourite in list order, hides the spare tiles, and the tip when the list is empty.</summary>
    public void Refresh()
    {
        foreach (var item in _itemList)
        {
            item.GameObject.SetActive(false);
        }

        var names = UserData.Instance.user.gameInfo.favoritePhotoList;
        for (var i = 0; i < names.Count; i++)
        {
            if (i == _itemList.Count)
            {
                var created = UIManager.Instance.CreateItem<FavoriteListItem>(Const.FavoriteListItem, trans_ListContent!);
                if (created is null)
                {
                    break;
                }

                _itemList.Add(created);
            }

            var item = _itemList[i];
            item.GameObject.SetActive(true);
            item.InitItem(names[i]);
        }

        trans_TipNoFavorite!.GameObject.SetActive(names.Count == 0);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!isCreat)
        {
            AdsManager.Instance.ShowNativeAd();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (isCreat)
        {
            isCreat = false;
            return;
        }

        AdsManager.Instance.HideNativeAd();
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            EventCenter.Instance.RemoveListener(Events.RefreshFavoriteList, Refresh);
        }

        base.OnDestroy();
    }
}
