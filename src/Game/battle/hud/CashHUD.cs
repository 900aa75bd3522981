using System.Globalization;
using Corvane.GameFramework;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>
/// The gold counter: whole numbers up to a million, the short money form above. Gold already booked but still to be
/// shown arriving (a chest's coins) can be held back, so the counter rises as those coins land.
/// </summary>
public sealed class CashHUD : Component
{
    public Text? amount;
    /// <summary>The counter's coin, where flying coins land.</summary>
    public RectTransform? coinIcon;
    public int numLimitConvertToKM = 1000000;

    UserProfile? profile;
    int gold;
    int heldBack;

    /// <summary>The gold the counter shows now.</summary>
    public int Shown => Math.Max(0, gold - heldBack);
    public int HeldBack => heldBack;

    public void HoldBack(int amount)
    {
        if (amount <= 0) return;
        heldBack += amount;
        Show(gold);
    }

    public void Release(int amount)
    {
        if (amount <= 0) return;
        heldBack = Math.Max(0, heldBack - amount);
        Show(gold);
    }

    protected override void OnEnable()
    {
        profile ??= GameMaster.Instance?.GetUserProfile();
        if (profile == null) return;
        profile.CurrencyChangedEvent += Show;
        Show(profile.InGameCurrency);
    }

    protected override void OnDisable()
    {
        if (profile != null) profile.CurrencyChangedEvent -= Show;
    }

    public void Show(int gold)
    {
        this.gold = gold;
        if (amount != null) amount.Value = Format(Shown, numLimitConvertToKM);
    }

    public static string Format(int gold, int limit)
        => gold > limit ? CommonUtils.ConvertMoney(gold) : gold.ToString(CultureInfo.InvariantCulture);
}
