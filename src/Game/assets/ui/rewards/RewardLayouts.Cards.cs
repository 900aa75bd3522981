/*
 * Builds the hero collection pop-up, the card shown in its grid, and the pop-up that presents a
 * new hero. Each pop-up starts from Shell, adds its view component and then hands the view the
 * objects it works with. BuildCollections creates no cards itself: it leaves the grid empty and
 * gives the view CollectionCardTemplate, whose lambda makes one card and stores its groups and
 * buttons in a CardItem. The tab, close and confirm buttons call back into their view.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;

namespace Kolmaris;

public static partial class RewardLayouts
{
    /// <summary>
    /// Also the grid's cell size. Three cells with two gaps of 24 take 888 of the content's 900
    /// units, so a card more than 4 units wider would not fit three across.
    /// </summary>
    static readonly Vector2 CollectionCard = new(280, 470);

    static GameObject BuildCollections()
    {
        var (popup, panel) = Shell(UINameConstants.PopupCollections, "HEROES", new Vector2(1000, 1480), new Vector2(0, 0));
        var view = popup.GameObject.AddComponent<CollectionsView>();
        view.uiPopup = popup;

        var tabs = UiFactory.Rect("Tabs", panel.Transform, new Vector2(0.5f, 1f), new Vector2(880, 120), new Vector2(0, -160), new Vector2(0.5f, 0.5f));
        // The three arrays are read with the same index, which is also the number given to
        // SwitchTab and the place in view.tabItems, so keep their order and length in step.
        string[] groups = [Chest.MELEE_GROUP, Chest.RANGER_GROUP];
        string[] captions = ["MELEE", "RANGED"];
        Sprite[] icons = [ButtonIcons.Melee, ButtonIcons.Ranged];
        for (int i = 0; i < groups.Length; i++)
        {
            // A for variable is shared by the lambdas made in the loop; without this copy both
            // tabs would ask for index 2.
            int index = i;
            // There is room for exactly two tabs: centres at 220 and 660 of the row's 880 leave 20
            // units between them. A third would land on the second.
            var rt = UiFactory.Rect("Tab" + groups[i], tabs.Transform, new Vector2(i == 0 ? 0.25f : 0.75f, 0.5f), new Vector2(420, 116), Vector2.Zero, new Vector2(0.5f, 0.5f));
            var tab = rt.GameObject.AddComponent<TabItem>();
            tab.groupID = groups[i];
            tab.background = UiFactory.Fill(rt, UiPalette.CreamShade, UiSprites.Button);
            tab.icon = Picture("Icon", rt.Transform, new Vector2(0f, 0.5f), new Vector2(90, 90), icons[i], new Vector2(64, 0));
            tab.content = Caption("Caption", rt.Transform, captions[i], 52, Color.White, new Vector2(0.5f, 0.5f), new Vector2(280, 80), new Vector2(40, 0), outline: 5);
            var button = rt.GameObject.AddComponent<Button>();
            button.TargetGraphic = tab.background;
            button.OnClick.AddListener(() => { view.PlaySwitchTabSound(); view.SwitchTab(index); });
            tab.SetActive(false);
            view.tabItems.Add(tab);
        }

        // The tab row ends 220 units below the panel's top, 160 plus half of 120, so the inset of
        // 240 keeps the cards clear of it.
        var viewport = UiFactory.Rect("Viewport", panel.Transform).Stretch(30, 190, 30, 240);
        var mask = UiFactory.Fill(viewport, new Color(0, 0, 0, 0.06f));
        mask.CornerRadius = 30;
        viewport.GameObject.AddComponent<RectMask>();
        // The height of 10 is only a start, since FitHeight has the grid size the content to its
        // rows; seven cards make three rows and 1514 units with padding. The pivot at the top
        // makes that growth go downward.
        var content = UiFactory.Rect("CardsContent", viewport.Transform, new Vector2(0.5f, 1f), new Vector2(900, 10), Vector2.Zero, new Vector2(0.5f, 1f));
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CollectionCard;
        grid.CellSpacing = new Vector2(24, 28);
        grid.FixedColumnCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Padding(0, 0, 24, 24);
        grid.FitHeight = true;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        view.scrollRect = scroll;
        view.cardsContent = content;
        view.cardTemplate = CollectionCardTemplate;

        var close = UiFactory.BigButton("BtnCloseCollections", panel.Transform, new Vector2(380, 130), UiPalette.Orange, "CLOSE", new Vector2(0, 100), new Vector2(0.5f, 0f));
        close.OnClick.AddListener(view.Close);
        popup.BackButtons.Add(close);
        return popup.GameObject;
    }

    static readonly GameObjectTemplate CollectionCardTemplate = new("CardItem", () =>
    {
        var rt = UiFactory.Root("CardItem").Place(new Vector2(0.5f, 0.5f), CollectionCard);
        // The picture takes the top 360 of the 470 units, centred at half of that, and leaves 110
        // below for the buying row.
        var cardRt = UiFactory.Rect("Card", rt.Transform, new Vector2(0.5f, 1f), new Vector2(CollectionCard.X, 360), new Vector2(0, -180), new Vector2(0.5f, 0.5f));
        var card = rt.GameObject.AddComponent<CardItem>();
        BuildCard(cardRt, card);

        // The lock, price and advert parts hang under ShowingGroup, so switching it off hides them
        // together; LoadingGroup is its sibling and can show alone.
        var showing = UiFactory.Rect("ShowingGroup", rt.Transform).Stretch();
        card.showingGroup = showing.GameObject;
        var loading = UiFactory.Rect("LoadingGroup", rt.Transform).Stretch();
        Caption("Loading", loading.Transform, "...", 60, UiPalette.Ink, new Vector2(0.5f, 0f), new Vector2(200, 80), new Vector2(0, 50));
        card.loadingGroup = loading.GameObject;

        var active = UiFactory.Rect("ActiveGroup", showing.Transform).Stretch();
        card.activeGroup = active.GameObject;
        var locked = UiFactory.Rect("LockGroup", showing.Transform).Stretch();
        // Same size and place as the card, so it darkens the picture but not the buying row.
        var veil = UiFactory.Fill(UiFactory.Rect("Veil", locked.Transform, new Vector2(0.5f, 1f), new Vector2(CollectionCard.X, 360), new Vector2(0, -180), new Vector2(0.5f, 0.5f)), new Color(0.1f, 0.06f, 0.04f, 0.45f), UiSprites.RoundedPanel);
        veil.RaycastTarget = false;
        Caption("Lock", locked.Transform, "?", 120, Color.White, new Vector2(0.5f, 1f), new Vector2(200, 160), new Vector2(0, -160), outline: 8);
        card.lockGroup = locked.GameObject;

        // the buying row under the card
        var gold = UiFactory.BigButton("BtnGolds", showing.Transform, new Vector2(260, 96), UiPalette.Green, "", new Vector2(0, 52), new Vector2(0.5f, 0f));
        card.btnGolds = gold;
        card.imgBtnGolds = gold.TargetGraphic as Image;
        card.txtGoldsPrice = gold.GameObject.GetComponentInChildren<Text>();

        var ads = UiFactory.Rect("BtnAdsGroup", showing.Transform, new Vector2(0.5f, 0f), new Vector2(260, 110), new Vector2(0, 58), new Vector2(0.5f, 0.5f));
        card.btnAds = UiFactory.BigButton("BtnAds", ads.Transform, new Vector2(260, 96), UiPalette.Blue, "");
        var watch = UiFactory.Rect("LockedBuyGroup", card.btnAds.Transform).Stretch();
        Picture("Video", watch.Transform, new Vector2(0f, 0.5f), new Vector2(64, 64), HudSprites.Video, new Vector2(44, 4));
        card.txtFree = Caption("TxtFree", watch.Transform, CardItem.FREE, 40, Color.White, new Vector2(0.5f, 0.5f), new Vector2(150, 60), new Vector2(30, 10), outline: 4);
        // The track is 8 wider than the longest fill. The fill starts 4 units in with width 0 and
        // a left pivot, so widening it extends it to the right and a full bar keeps a 4 unit
        // margin.
        var bar = UiFactory.Rect("AdsBar", watch.Transform, new Vector2(0.5f, 0f), new Vector2(CardItem.FillBarMaxWidth + 8, 22), new Vector2(0, 20), new Vector2(0.5f, 0.5f));
        UiFactory.Fill(bar, UiPalette.Track).CornerRadius = 11;
        var fill = UiFactory.Rect("Fill", bar.Transform, new Vector2(0f, 0.5f), new Vector2(0, 14), new Vector2(4, 0), new Vector2(0f, 0.5f));
        UiFactory.Fill(fill, UiPalette.Gold).CornerRadius = 7;
        card.adsBar = bar.GameObject;
        card.adsFillBarRectTransf = fill;
        card.txtAdsCount = Caption("TxtAdsCount", watch.Transform, "0/1", 30, Color.White, new Vector2(1f, 1f), new Vector2(90, 40), new Vector2(-30, -8), outline: 3);
        card.lockedBuyGroup = watch.GameObject;
        // Lies over the advert button with a collect button of the same size, and starts hidden so
        // that the advert offer shows first.
        var ready = UiFactory.Rect("UnlockedBuyGroup", ads.Transform).Stretch();
        card.btnCollect = UiFactory.BigButton("BtnCollect", ready.Transform, new Vector2(260, 96), UiPalette.Orange, "COLLECT");
        card.unlockedBuyGroup = ready.GameObject;
        ready.GameObject.SetActive(false);
        return rt.GameObject;
    });

    static GameObject BuildNewCard()
    {
        var (popup, panel) = Shell(UINameConstants.PopupNewCard, "NEW HERO!", new Vector2(860, 1120), new Vector2(0, 40));
        var view = popup.GameObject.AddComponent<NewCardView>();
        view.uiPopup = popup;
        Picture("Rays", panel.Transform, new Vector2(0.5f, 0.55f), new Vector2(820, 820), RewardArt.Burst);
        view.baseInfo = BuildCard(UiFactory.Rect("Card", panel.Transform, new Vector2(0.5f, 0.55f), new Vector2(420, 580)));
        Caption("Unlocked", panel.Transform, "A new hero joins your army", 46, UiPalette.Ink, new Vector2(0.5f, 0f), new Vector2(760, 70), new Vector2(0, 250));
        UiFactory.BigButton("BtnNewCardOK", panel.Transform, new Vector2(400, 140), UiPalette.Green, "GREAT!", new Vector2(0, 110), new Vector2(0.5f, 0f)).OnClick.AddListener(view.Close);
        return popup.GameObject;
    }
}
