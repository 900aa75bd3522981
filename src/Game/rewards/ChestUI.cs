using Corvane.GameFramework;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Kolmaris;

/// <summary>
/// The chest in the chest pop-up: it drops in, opens once per reward (the first time by itself) and tells the pop-up
/// which reward came out. Its moves are tweens that raise the same moments an animated chest would.
/// </summary>
public sealed class ChestUI : Component
{
    public const float APPEAR_TIME = 0.55f;
    public const float OPEN_TIME = 0.45f;
    public const float SETTLE_TIME = 0.35f;

    public Image? chestImage;
    public ChestPopup.ChestType chestType = ChestPopup.ChestType.Golden;
    public bool isOpening;
    public int chestCount;
    public Action<int>? OnOpenChestDone;
    public int rewardIndex;
    public bool canOpen;

    public void SetChestCount(int count) => chestCount = count;

    /// <summary>Shut, with openings left, and no longer appearing: a tap would open it.</summary>
    public bool WaitsForTap => canOpen && !isOpening && chestCount > 0;

    public void Appear()
    {
        GameObject.SetActive(true);
        SoundHelper.Instance?.PlaySfx("chest_appear");
        Shut();
        Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        Tweens.To(() => Transform.LocalScale, s => Transform.LocalScale = s, Vector3.One, APPEAR_TIME).SetEase(Ease.OutBack).SetLink(this);
        Tweens.DelayedCall(APPEAR_TIME * 0.6f, TriggerPlayStartSfx).SetLink(this);
        Tweens.DelayedCall(APPEAR_TIME, TriggerAppearDone).SetLink(this);
    }

    public void TriggerPlayStartSfx()
    {
        SoundHelper.Instance?.PlaySfx("chest_start");
        canOpen = true;
    }

    public void TriggerAppearDone() => Open();

    public void Open()
    {
        if (isOpening || !canOpen || chestCount <= 0) return;
        SoundHelper.Instance?.PlaySfx("chest_open");
        chestCount--;
        isOpening = true;
        Shut();
        // a squash and a shake before the lid flies open
        var seq = Tweens.Sequence();
        seq.Append(Tweens.To(() => Transform.LocalScale, s => Transform.LocalScale = s, new Vector3(1.12f, 0.86f, 1), OPEN_TIME * 0.5f).SetEase(Ease.OutQuad));
        seq.Append(Tweens.To(() => Transform.LocalScale, s => Transform.LocalScale = s, Vector3.One, OPEN_TIME * 0.5f).SetEase(Ease.OutBack));
        seq.SetLink(this);
        Tweens.DelayedCall(OPEN_TIME, TriggerOpenDone).SetLink(this);
        Tweens.DelayedCall(OPEN_TIME + SETTLE_TIME, TriggerOpenStop).SetLink(this);
    }

    public void TriggerOpenDone()
    {
        if (chestImage != null) chestImage.Sprite = RewardArt.Chest(chestType, open: true);
        int index = rewardIndex++;
        OnOpenChestDone?.Invoke(index);
    }

    public void TriggerOpenStop() => isOpening = false;

    /// <summary>The lid down: how the chest stands whenever a tap is to open it.</summary>
    public void Shut()
    {
        if (chestImage != null) chestImage.Sprite = RewardArt.Chest(chestType, open: false);
    }
}
