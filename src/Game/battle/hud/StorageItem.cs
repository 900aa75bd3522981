/*
 * Shows one storage slot by switching between two groups, and passes a first-pointer click on to
 * pointerClickEvent only while the slot is occupied.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>One slot of the storage panel: its number when empty, the stored hero's portrait when occupied.</summary>
public sealed class StorageItem : UIPointer
{
    public GameObject? emptyGroup;
    public GameObject? occupiedGroup;
    public Text? slotNumber;
    public Image? avatar;

    public Action<StorageItem>? pointerClickEvent;

    public int Index { get; set; }

    /// <summary>
    /// Read from the group's active flag rather than a separate field, so SetEmpty also decides
    /// whether clicks count; without an emptyGroup the slot is empty and ignores them.
    /// </summary>
    public bool IsEmpty => emptyGroup == null || emptyGroup.ActiveSelf;

    public void SetEmpty(bool isEmpty)
    {
        emptyGroup?.SetActive(isEmpty);
        occupiedGroup?.SetActive(!isEmpty);
    }

    public void SetAvatar(Sprite? sprite)
    {
        if (avatar == null) return;
        // A null sprite keeps the previous picture, yet the avatar is still shown.
        if (sprite != null) avatar.Sprite = sprite;
        avatar.GameObject.SetActive(true);
    }

    public void SetNumber(int n)
    {
        if (slotNumber != null) slotNumber.Value = string.Format(CultureInfo.InvariantCulture, "{0}", n);
    }

    protected override void TriggerPointerClick()
    {
        if (!IsEmpty) pointerClickEvent?.Invoke(this);
    }
}
