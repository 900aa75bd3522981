/*
 * Drives one hero card from setup to placement on the board. Initialize stores the record, picks
 * the currency from the hero's place in its chain and paints the price or the ad progress; presses
 * are ignored until the end-of-frame wait clears isLoading. The gold path charges first and
 * refunds if the placement fails, while the ad path counts watched ads and lets the collect button
 * spend them. Both paths meet in SpawnHero, which reports the outcome through a callback. SetLevel
 * has to supply a living level beforehand, or no hero can be placed.
 */
using System.Globalization;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using GeneralGame;
using Kolmaris.Data;

namespace Kolmaris;

/// <summary>
/// A card of the collection: the first hero of a group is bought for gold at the group's price, every other hero is
/// earned with its number of rewarded ads and then collected onto the board.
/// </summary>
public sealed class CardItem : CardItemBase
{
    public const float FillBarMaxWidth = 191;
    public const string FREE_ONE_AD = "<sprite=0/>  FREE";
    public const string FREE = "FREE";

    public GameObject? activeGroup;
    public GameObject? lockGroup;
    public Button? btnAds;
    public Button? btnGolds;
    public Button? btnCollect;
    public GameObject? lockedBuyGroup;
    public GameObject? unlockedBuyGroup;
    public Text? txtAdsCount;
    public Text? txtGoldsPrice;
    public GameObject? adsBar;
    public RectTransform? adsFillBarRectTransf;
    public Text? txtFree;
    /// <summary>Gold button faces: affordable, not affordable.</summary>
    public Color[] buttonSprites = [UiPalette.Green, Color.FromHex("#A89A8A")];
    public Image? imgBtnGolds;
    public GameObject? loadingGroup;
    public GameObject? showingGroup;

    public CharacterData? data;
    public int index;
    /// <summary>
    /// Stays NONE until Initialize picks a side, and the gold and ad methods each return early
    /// unless it holds their own value.
    /// </summary>
    Currency currency = Currency.NONE;
    public int adsCount;
    public PurchaseCollection? purchaseDatas;
    public Level? level;
    /// <summary>
    /// Held from a gold or ad press until its outcome is known; each path that takes it must
    /// release it in its callbacks, or both buttons stay dead.
    /// </summary>
    public bool lockButton;
    public bool isLoading;

    public Currency Currency => currency;

    static UserProfile? Profile => GameMaster.Instance?.GetUserProfile();

    /// <summary>
    /// Listeners are attached here and not in Initialize, so filling the card again does not make
    /// one press fire twice.
    /// </summary>
    protected override void Awake()
    {
        btnAds?.OnClick.AddListener(OnPressedBtnAds);
        btnGolds?.OnClick.AddListener(OnPressedBtnGolds);
        btnCollect?.OnClick.AddListener(OnPressedBtnCollect);
    }

    public void SetLevel(Level? l) => level = l;

    /// <summary>Names the card's buttons after its hero, so each can be pressed by name.</summary>
    public void NameButtons(string heroId)
    {
        if (btnGolds != null) btnGolds.GameObject.Name = "BtnGolds_" + heroId;
        if (btnAds != null) btnAds.GameObject.Name = "BtnAds_" + heroId;
        if (btnCollect != null) btnCollect.GameObject.Name = "BtnCollect_" + heroId;
    }

    public void SetLocked(bool locked)
    {
        activeGroup?.SetActive(!locked);
        lockGroup?.SetActive(locked);
    }

    public void Initialize(CharacterData record, int chainIndex, PurchaseCollection? prices)
    {
        isLoading = true;
        loadingGroup?.SetActive(true);
        showingGroup?.SetActive(false);
        data = record;
        index = chainIndex;
        purchaseDatas = prices;
        Fill(record);
        adsCount = Profile?.GetHeroAdsCounter(record.Group ?? "", chainIndex) ?? 0;
        if (adsBar != null)
        {
            adsBar.SetActive(record.Ads > 1);
            if (txtFree != null) txtFree.Value = record.Ads < 2 ? FREE_ONE_AD : FREE;
        }
        // Must be set before the refresh calls below, since OnGoldsChanged and RefreshAds check it
        // and would otherwise leave the card unpainted.
        currency = chainIndex == 0 ? Currency.GOLDS : Currency.ADS;
        btnAds?.GameObject.SetActive(currency == Currency.ADS);
        btnGolds?.GameObject.SetActive(currency == Currency.GOLDS);
        if (currency == Currency.GOLDS)
        {
            RefreshPrice();
            OnGoldsChanged(Profile?.InGameCurrency ?? 0);
        }
        else RefreshAds();
        FinishLoading().Forget("CardItem-Initialize");
    }

    async Task FinishLoading()
    {
        await GameTask.EndOfFrame(DestroyToken);
        isLoading = false;
        loadingGroup?.SetActive(false);
        showingGroup?.SetActive(true);
    }

    /// <summary>
    /// Looked up on each read from the group's current shop level, so the label and button colour
    /// go stale once that level changes and need refreshing. Reads as 0 while the price table,
    /// profile or record is missing.
    /// </summary>
    public int Price
    {
        get
        {
            var p = Profile;
            if (purchaseDatas == null || p == null || data == null) return 0;
            return purchaseDatas.GetPrice(p.GetShopLevel(data.Group ?? ""));
        }
    }

    void RefreshPrice()
    {
        if (txtGoldsPrice != null) txtGoldsPrice.Value = string.Format(CultureInfo.InvariantCulture, "<sprite=0/> {0}", Price);
    }

    public void OnGoldsChanged(int gold)
    {
        if (currency != Currency.GOLDS || imgBtnGolds == null || buttonSprites.Length < 2) return;
        // A balance equal to the price counts as affordable, matching the test made on the press.
        imgBtnGolds.Color = gold < Price ? buttonSprites[1] : buttonSprites[0];
    }

    void RefreshAds()
    {
        if (currency != Currency.ADS || data == null) return;
        // With 3 ads needed, a count of 2 shows "2/3" and the locked group; the third ad swaps in
        // the unlocked group.
        bool ready = adsCount >= data.Ads;
        unlockedBuyGroup?.SetActive(ready);
        lockedBuyGroup?.SetActive(!ready);
        if (txtAdsCount != null) txtAdsCount.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", adsCount, data.Ads);
        if (adsFillBarRectTransf != null)
            adsFillBarRectTransf.SizeDelta = adsFillBarRectTransf.SizeDelta with { X = BarWidth(data.Ads, adsCount) };
    }

    /// <summary>Whole steps of the bar per ad, so three ads fill 189 of 191.</summary>
    public static float BarWidth(int adsNeeded, int adsWatched)
    {
        if (adsNeeded < 1) return 0;
        // The cast makes this an integer division: for 3 ads a step is 191 / 3 = 63, so 2 watched
        // give 126. The clamp covers extra ads, where 4 of 3 would give 252 but stops at 191.
        return Math.Clamp((int)FillBarMaxWidth / adsNeeded * adsWatched, 0, FillBarMaxWidth);
    }

    public void OnPressedBtnGolds()
    {
        if (lockButton || isLoading || currency != Currency.GOLDS || data == null) return;
        var p = Profile;
        if (p == null) return;
        // Kept in a local so that a refund returns exactly what was charged, even if Price reads
        // differently after the wait.
        int price = Price;
        if (p.InGameCurrency < price)
        {
            Warning.Instance?.Trigger("Not enough gold");
            return;
        }
        // Asked before any gold moves, so a running fight or a full board costs the player
        // nothing.
        if (!CanSpawn()) return;
        // paid and locked before the placement is awaited, so a second press finds neither the gold nor the button
        lockButton = true;
        p.ChangeGold(-price);
        SpawnHero(bought =>
        {
            lockButton = false;
            if (!bought)
            {
                p.ChangeGold(price);
                return;
            }
            // The purchase is recorded only once the hero stands on the board, and before the
            // price is read again for the label and colour.
            p.PurchaseGroup(data.Group ?? "", 1);
            GameMaster.Instance?.SaveUserProfile();
            RefreshPrice();
            OnGoldsChanged(p.InGameCurrency);
        });
    }

    public void OnPressedBtnAds()
    {
        if (lockButton || isLoading || currency != Currency.ADS || data == null) return;
        var gm = GameMaster.Instance;
        if (gm == null) return;
        lockButton = true;
        // Both outcomes release the lock: OnAdWatched after counting the ad, the other callback
        // without counting anything.
        gm.ShowRewardedVideo(OnAdWatched, _ => lockButton = false);
    }

    /// <summary>
    /// Raises the card's own count and the profile's stored counter together, because Initialize
    /// reloads the card from the stored one. Without a profile the ad counts on this card only.
    /// </summary>
    void OnAdWatched()
    {
        if (data == null) { lockButton = false; return; }
        adsCount++;
        var p = Profile;
        if (p != null)
        {
            Analytics.LogEventRewardAdSuccess((p.CurrentLevel) + 1, "unlock_collection_" + data.ID, p.TotalGoldEarn, p.TotalGoldSpent,
                p.CountItemPurchaseFromGroup(Chest.MELEE_GROUP), p.CountItemPurchaseFromGroup(Chest.RANGER_GROUP), -1, p.AlliesFormations);
            p.GetHeroAdsCounter(data.Group ?? "", index);
            p.IncreaseAdsCounter(data.Group ?? "", index);
            GameMaster.Instance?.SaveUserProfile();
        }
        RefreshAds();
        lockButton = false;
    }

    public void OnPressedBtnCollect()
    {
        if (isLoading || data == null) return;
        // SpawnHero zeroes the count before the placement is awaited, so a second quick press on a
        // hero that needs ads is turned away here.
        if (currency == Currency.ADS && adsCount < data.Ads) return;
        SpawnHero(_ => { if (currency == Currency.ADS) RefreshAds(); });
    }

    public void OnPressedBtnLocked() { }

    /// <summary>Puts the hero on the board; the callback hears whether it stood there.</summary>
    void SpawnHero(Action<bool> done)
    {
        if (!CanSpawn())
        {
            done(false);
            return;
        }
        if (currency == Currency.ADS)
        {
            // the ads are spent the moment the hero is handed over, so the same hero can be earned again
            adsCount = 0;
            Profile?.ResetAdsCounter(data!.Group ?? "", index);
            GameMaster.Instance?.SaveUserProfile();
            RefreshAds();
        }
        Place(data!.ID!, done).Forget("CardItem-SpawnHero");
    }

    /// <summary>A hero can go on the board now; a running fight or a full board says so.</summary>
    bool CanSpawn()
    {
        // A missing hero id or level fails without a message; the two refusals below warn the
        // player, the fight being tested first so that only one warning shows.
        if (data?.ID == null || !level.IsAlive()) return false;
        if (!level!.CanPlaceHeroes)
        {
            Warning.Instance?.Trigger("Heroes join after the fight");
            return false;
        }
        if (!level.IsFullBoard) return true;
        Warning.Instance?.Trigger("Your board is full");
        return false;
    }

    /// <summary>
    /// The callback runs after the awaited placement, with its result; the log line and the sound
    /// are for a hero that was really placed.
    /// </summary>
    async Task Place(string heroId, Action<bool> done)
    {
        bool placed = await level!.AddHeroToGameboard(heroId, true);
        if (placed)
        {
            Log.Info("CardItem: hero " + heroId + " placed");
            SoundHelper.Instance?.PlaySfx("hero_appear");
        }
        done(placed);
    }
}
