/*
 * Fills the hero collection with cards for the selected tab. Start captions the tabs and selects
 * the first one once the pop-up has been shown; SwitchTab then calls RefreshData, which does the
 * filling. Card objects and hero records are kept between tabs and reused. Cards priced in gold go
 * into a listener list, and one subscription to the profile passes gold changes on to them until
 * the next refresh or the view's destruction.
 */
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;
using Kolmaris.Data;

namespace Kolmaris;

/// <summary>The hero collection: a tab per shop group, a card per hero of the group's merge chain.</summary>
public sealed class CollectionsView : Component
{
    public List<TabItem> tabItems = new();
    public GameObjectTemplate? cardTemplate;
    public RectTransform? cardsContent;
    public ScrollRect? scrollRect;
    public Popup? uiPopup;
    public readonly List<CardItem> cards = new();
    public readonly Dictionary<string, CharacterData> cachedData = new(StringComparer.Ordinal);
    public int activeTabID = -1;
    public bool isRefreshing;
    public Level? level;

    readonly List<CardItem> goldListeners = new();
    UserProfile? subscribed;

    protected override void Start()
    {
        // opened from the main view, whose level takes the heroes bought here
        if (!level.IsAlive()) level = GameObject.FindFirstOfType<MainGameView>()?.MergeLevel;
        OnStartViewLoad();
        if (uiPopup != null) uiPopup.Shown += _ => OnEndPlayingAnimShow();
        else OnEndPlayingAnimShow();
    }

    public void OnStartViewLoad()
    {
        var gm = GameMaster.Instance;
        foreach (var tab in tabItems) tab.SetCaption(gm?.GetGroupDataByID(tab.groupID)?.Name);
    }

    public void OnEndPlayingAnimShow() => SwitchTab(0);

    public void PlaySwitchTabSound() => SoundHelper.Instance?.PlaySfx("button_click");

    public void SwitchTab(int t)
    {
        // activeTabID starts at -1, so the first SwitchTab(0) gets through, while selecting the
        // open tab again does nothing.
        if (t == activeTabID || isRefreshing || t < 0 || t >= tabItems.Count) return;
        if (activeTabID >= 0) tabItems[activeTabID].SetActive(false);
        activeTabID = t;
        tabItems[t].SetActive(true);
        RefreshData();
    }

    public void RefreshData()
    {
        if (activeTabID < 0) return;
        isRefreshing = true;
        try
        {
            if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1;
            var gm = GameMaster.Instance;
            var group = gm?.GetGroupDataByID(tabItems[activeTabID].groupID);
            // Hide the whole pool first: a group of three heroes shown after one of five would
            // otherwise leave two old cards on view.
            foreach (var card in cards) card.GameObject.SetActive(false);
            // Must come before the early return and before goldListeners is refilled, or old cards
            // would stay listed and the handler could be added twice.
            Unsubscribe();
            if (gm == null || group?.CharacterIDs == null || cardTemplate == null || cardsContent == null) return;
            var profile = gm.GetUserProfile();
            var prices = ConfigManager.Instance?.GetConfig<PurchaseCollection>();
            int position = 0;
            for (int i = 0; i < group.CharacterIDs.Count; i++)
            {
                var id = group.CharacterIDs[i];
                if (!cachedData.TryGetValue(id, out var record))
                {
                    record = gm.GetCharacterDataByID(id)!;
                    // A hero without a record takes no position, so the cards stay contiguous;
                    // nothing is cached for it, and the next refresh looks it up again.
                    if (record == null) continue;
                    cachedData[id] = record;
                }
                if (position == cards.Count)
                {
                    var made = GameObject.Instantiate(cardTemplate, cardsContent.Transform).GetComponent<CardItem>();
                    if (made == null) return;
                    cards.Add(made);
                }
                var card = cards[position++];
                card.GameObject.Name = "Card_" + id;
                card.NameButtons(id);
                card.SetLocked(!profile.IsUnlocked(id));
                card.SetLevel(level);
                card.GameObject.SetActive(true);
                // i is the place in the group, not in the pool: if the second of three ids has no
                // record, the third fills cards[1] but passes 2.
                card.Initialize(record, i, prices);
                if (card.Currency == Currency.GOLDS) goldListeners.Add(card);
            }
            if (goldListeners.Count > 0)
            {
                subscribed = profile;
                profile.CurrencyChangedEvent += OnGoldChanged;
            }
        }
        finally
        {
            // Runs on the early returns too; a flag left set would make SwitchTab ignore every
            // later call.
            isRefreshing = false;
        }
    }

    void OnGoldChanged(int gold)
    {
        foreach (var card in goldListeners)
            if (card.IsAlive() && card.GameObject.ActiveInHierarchy) card.OnGoldsChanged(gold);
    }

    void Unsubscribe()
    {
        // Detach from the profile the handler was added to, not from whatever GetUserProfile
        // returns by now.
        if (subscribed != null) subscribed.CurrencyChangedEvent -= OnGoldChanged;
        subscribed = null;
        goldListeners.Clear();
    }

    protected override void OnDestroy() => Unsubscribe();

    public void Close() => uiPopup?.Hide();
}
