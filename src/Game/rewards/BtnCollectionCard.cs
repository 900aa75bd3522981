using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>The collection button's badge: on from a hero's unlock until the collection is opened.</summary>
public sealed class BtnCollectionCard : Component
{
    public GameObject? notificationIcon;

    /// <summary>A hero was unlocked since the collection was last opened.</summary>
    public static bool hasNewCard;

    static BtnCollectionCard() => EngineRuntime.OnReset(() => hasNewCard = false);

    UserProfile? profile;

    protected override void Start()
    {
        profile = GameMaster.Instance?.GetUserProfile();
        if (profile != null)
        {
            profile.UnlockedCharacterEvent -= OnUnlocked;
            profile.UnlockedCharacterEvent += OnUnlocked;
        }
        notificationIcon?.SetActive(hasNewCard);
    }

    protected override void OnDestroy()
    {
        if (profile != null) profile.UnlockedCharacterEvent -= OnUnlocked;
    }

    void OnUnlocked()
    {
        hasNewCard = true;
        notificationIcon?.SetActive(true);
    }

    public void OnOpenCollectionView()
    {
        hasNewCard = false;
        notificationIcon?.SetActive(false);
    }
}
