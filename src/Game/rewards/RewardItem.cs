/*
 * Shows one day's chest and reports a claim on it. SetState and SetChestType both end in
 * ShowPicture, because the picture depends on the chest type and the state together. A press
 * passes through OnClaimButtonPressed to ClaimLater, which waits briefly and then hands the day to
 * OnClaimReward. The item neither pays nor changes its own state on a claim; both are left to the
 * listener.
 */
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>One day of the daily-reward pop-up: its chest, its state and, on the claimable day, the claim button.</summary>
public sealed class RewardItem : Component
{
    public enum State { CLAIMED = 0, UNCLAIMED_AVAILABLE = 1, UNCLAIMED_UNAVAILABLE = 2, UNCLAIMED_NEXT = 3 }

    public enum ChestType { WOODEN = 0, SILVER = 1, GOLDEN = 2 }

    public const int CLAIM_DELAY_MS = 250;

    public Text? dayText;
    public GameObject? rewardAvailable;
    public GameObject? rewardClaimed;
    public GameObject? rewardUnavailable;
    public GameObject? nextReward;
    public Button? claimButton;
    public RectTransform? remainingTimeTransf;
    public Image? chestImage;
    public int day;
    public ChestType chestType;
    public State state = State.UNCLAIMED_UNAVAILABLE;
    public Action<int>? OnClaimReward;

    protected override void Awake() => claimButton?.OnClick.AddListener(OnClaimButtonPressed);

    public void SetDay(int n)
    {
        day = n;
        if (dayText != null) dayText.Value = "DAY " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Any look other than wooden or silver becomes GOLDEN, the same fallback ShowPicture uses in
    /// the other direction.
    /// </summary>
    public static ChestType TypeOf(ChestPopup.ChestType look) => look switch
    {
        ChestPopup.ChestType.Wooden => ChestType.WOODEN,
        ChestPopup.ChestType.Silver => ChestType.SILVER,
        _ => ChestType.GOLDEN,
    };

    public void SetChestType(ChestType type)
    {
        chestType = type;
        ShowPicture();
    }

    public void SetState(State s)
    {
        // There is no early return for an unchanged state, so setting the initial
        // UNCLAIMED_UNAVAILABLE still brings the objects and the button into line.
        state = s;
        rewardAvailable?.SetActive(s == State.UNCLAIMED_AVAILABLE);
        rewardClaimed?.SetActive(s == State.CLAIMED);
        rewardUnavailable?.SetActive(s == State.UNCLAIMED_UNAVAILABLE);
        nextReward?.SetActive(s == State.UNCLAIMED_NEXT);
        if (claimButton != null) claimButton.Interactable = s == State.UNCLAIMED_AVAILABLE;
        ShowPicture();
    }

    void ShowPicture()
    {
        if (chestImage == null) return;
        var look = chestType switch { ChestType.WOODEN => ChestPopup.ChestType.Wooden, ChestType.SILVER => ChestPopup.ChestType.Silver, _ => ChestPopup.ChestType.Golden };
        chestImage.Sprite = RewardArt.Chest(look, open: state == State.CLAIMED);
        chestImage.GrayscaleAmount = state == State.CLAIMED ? 0.6f : 0f;
    }

    public void OnClaimButtonPressed()
    {
        // The state is tested here as well as through Interactable, because this public method can
        // be called without the button.
        if (state != State.UNCLAIMED_AVAILABLE) return;
        ClaimLater().Forget("RewardItem-OnClaimButtonPressed");
    }

    async Task ClaimLater()
    {
        // Cancelling DestroyToken during the wait makes the await throw, so the listener is not
        // called.
        await GameTask.Delay(CLAIM_DELAY_MS, DestroyToken);
        OnClaimReward?.Invoke(day);
    }
}
