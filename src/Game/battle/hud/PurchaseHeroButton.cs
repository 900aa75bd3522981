using Corvane.GameFramework;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>
/// A buy-hero button: its price while the player can pay, a grey countdown when the gold runs short, then the offer
/// of two heroes for a rewarded video.
/// </summary>
public sealed class PurchaseHeroButton : TutorialItem
{
    public string heroGroup = "G0";
    public Image? icon;
    public Text? cost;
    public int costValue;
    public GameObject? videoGroup;
    public GameObject? priceGroup;
    public Image? buttonBG, imgBgBuy, imgBgPlus2, videoBg;
    public GameObject? progressionGroup;
    public Image? progression;
    public Button? button;

    float ticker;
    float maxDelayTimer;

    public Action<PurchaseHeroButton>? ButtonPressedEvent;

    public string HeroGroup => heroGroup;
    public float Ticker => ticker;

    /// <summary>True while the video offer is shown in place of the price.</summary>
    public bool ShowsVideo => videoGroup != null && videoGroup.ActiveSelf;

    public bool IsGrey { get; private set; }

    protected override void Awake()
    {
        button?.OnClick.AddListener(OnClickBtnBooster);
    }

    protected override void OnEnable() => UpdateButtonColor(true);

    public void SetGroup(string group) => heroGroup = group;

    public void SetIcon(Sprite? sprite)
    {
        if (icon != null && sprite != null) icon.Sprite = sprite;
    }

    public void SetCost(int price)
    {
        costValue = price;
        if (cost != null) cost.Value = CommonUtils.ConvertMoney(price) + "<sprite=0>";
    }

    public void OnClickBtnBooster() => ButtonPressedEvent?.Invoke(this);

    public bool IsNotEnough(int gold) => gold < costValue;

    /// <summary>
    /// Shows the price when the gold reaches it and drops a running countdown, which would otherwise end on a video
    /// offer whose tap charges gold the player now has.
    /// </summary>
    public void CheckCostStatus(int gold)
    {
        bool short_ = IsNotEnough(gold);
        if (!short_ && ticker > 0)
        {
            ticker = 0;
            UpdateButtonColor(true);
            UpdateProgression(0);
        }
        UpdateButtonStatus(short_);
    }

    public void UpdateButtonStatus(bool isNotEnough)
    {
        if (videoGroup != null && videoGroup.ActiveSelf != isNotEnough) videoGroup.SetActive(isNotEnough);
        var price = priceGroup ?? cost?.GameObject;
        if (price != null && price.ActiveSelf == isNotEnough) price.SetActive(!isNotEnough);
    }

    public bool CanPurchase() => !ShowsVideo;

    public bool HasTimer() => ticker > 0;

    public void SetAdsDelayTimer(float seconds)
    {
        if (seconds <= 0)
        {
            // no countdown configured: straight to the video offer
            ticker = 0;
            UpdateButtonStatus(true);
            UpdateButtonColor(true);
            UpdateProgression(0);
            return;
        }
        ticker = seconds;
        maxDelayTimer = seconds;
        UpdateButtonColor(false);
        UpdateProgression(1);
    }

    public void UpdateButtonColor(bool inColour)
    {
        IsGrey = !inColour;
        float amount = inColour ? 0 : 1;
        foreach (var img in new[] { buttonBG, imgBgBuy, imgBgPlus2, videoBg })
            if (img != null) img.GrayscaleAmount = amount;
    }

    public void UpdateProgression(float fraction)
    {
        if (fraction > 0)
        {
            if (progressionGroup != null && !progressionGroup.ActiveSelf) progressionGroup.SetActive(true);
            if (progression != null) progression.FillAmount = fraction;
        }
        else if (progressionGroup != null && progressionGroup.ActiveSelf)
        {
            progressionGroup.SetActive(false);
        }
        else if (progression != null)
        {
            progression.FillAmount = fraction;
        }
    }

    protected override void Update()
    {
        if (ticker <= 0) return;
        // the countdown is a real wait for the player, so the fight's speed-up does not shorten it
        ticker -= Time.UnscaledDeltaTime;
        if (ticker <= 0)
        {
            ticker = 0;
            UpdateButtonStatus(true);
            UpdateButtonColor(true);
        }
        UpdateProgression(maxDelayTimer > 0 ? ticker / maxDelayTimer : 0);
    }
}
