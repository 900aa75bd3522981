using System.Globalization;
using Corvane.GameFramework;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>The gold counter: whole numbers up to a million, the short money form above.</summary>
public sealed class CashHUD : Component
{
    public Text? amount;
    public int numLimitConvertToKM = 1000000;

    UserProfile? profile;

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
        if (amount != null) amount.Value = Format(gold, numLimitConvertToKM);
    }

    public static string Format(int gold, int limit)
        => gold > limit ? CommonUtils.ConvertMoney(gold) : gold.ToString(CultureInfo.InvariantCulture);
}
