using Corvane.GameFramework;
using Engine;
using GeneralGame;
using Engine.Views;

namespace Kolmaris;

/// <summary>Getting heroes onto the player's board and keeping them: purchases, waiting heroes, storage, unlocks.</summary>
public partial class Level
{
    const string VFX_HERO_APPEAR = "VFXHeroAppear";

    /// <summary>The economy figures the level's events carry: gold earned and spent, melee and ranged heroes bought.</summary>
    (int Earned, int Spent, int Melee, int Ranger) Economy()
    {
        var p = Profile;
        return (p?.TotalGoldEarn ?? 0, p?.TotalGoldSpent ?? 0,
            p?.CountItemPurchaseFromGroup(MeleeGroup) ?? 0, p?.CountItemPurchaseFromGroup(RangerGroup) ?? 0);
    }

    public void LogEventRewardAdsWatch(string where, int multiplier)
    {
        var (earned, spent, melee, ranger) = Economy();
        Analytics.LogEventRewardAdWatch(levelNumber, where, earned, spent, melee, ranger, multiplier, ProfileFormation());
    }

    public void LogEventRewardAdsSuccess(string where, int multiplier)
    {
        var (earned, spent, melee, ranger) = Economy();
        Analytics.LogEventRewardAdSuccess(levelNumber, where, earned, spent, melee, ranger, multiplier, ProfileFormation());
    }

    public void LogMiniGameTapBtn()
    {
        var p = Profile;
        Analytics.LogMiniGameTapBtn(p?.CurrentLevel ?? 0, p?.KeyMiniGame ?? 0);
    }

    /// <summary>Places <paramref name="amount"/> new heroes of the group's first kind; answers how many stand on the board.</summary>
    public async Task<int> PurchaseHero(string groupID, int amount)
    {
        ResetMergeItemSelected();
        hud?.ForceHideAllHands();
        idleTicker = 0;
        var id = GetFirstCharacterInGroup(groupID);
        int placed = 0;
        if (id != null)
            for (int i = 0; i < amount; i++)
                if (await AddHeroAndCheckUnlockStatus(id)) placed++;
        CheckUnlockChest();
        return placed;
    }

    /// <summary>
    /// Places one bought or granted hero with its effect and sound. The unlock counts only for a hero that stands:
    /// one that could not be made must not be recorded as owned.
    /// </summary>
    public async Task<bool> AddHeroAndCheckUnlockStatus(string charID)
    {
        if (factionBoardOur == null || factionBoardOur.IsFull || !CanPlaceHeroes) return false;
        bool wasEmpty = factionBoardOur.IsEmpty;
        MergeHero? hero = IsTutorialRunning
            ? await factionBoardOur.AddRandomFreeMergeItemTut(charID, ProfileLevel == 0 ? (1, 0) : (4, 2))
            : await factionBoardOur.AddRandomFreeMergeItem(charID);
        if (hero == null)
        {
            Log.Warning("Level-AddHeroAndCheckUnlockStatus: no hero could be placed for \"" + charID + "\"");
            return false;
        }
        await GetFreeVFX(hero.Transform.Position, VFX_HERO_APPEAR);
        PlaySfx("buy_hero");
        if (hero.IsAlive()) hero.ActiveUnitIcon(true);
        if (wasEmpty && !factionBoardOur.IsEmpty) hud?.ShowButtonsGroup(true);
        CheckUnlockNewHero(charID);
        TriggerSaveTicker();
        return true;
    }

    /// <summary>A hero from storage, a card or a command on a random free seat; answers whether it stands.</summary>
    public async Task<bool> AddHeroToGameboard(string charID, bool shouldSaveFormation)
    {
        if (factionBoardOur == null || factionBoardOur.IsFull || !CanPlaceHeroes) return false;
        bool wasEmpty = factionBoardOur.IsEmpty;
        var hero = await factionBoardOur.AddRandomFreeMergeItem(charID);
        if (hero == null) return false;
        await GetFreeVFX(hero.Transform.Position, VFX_HERO_APPEAR);
        if (wasEmpty) hud?.ShowButtonsGroup(true);
        if (shouldSaveFormation) SaveHeroFormation();
        return true;
    }

    public void CheckUnlockNewHero(string? charID)
    {
        var p = Profile;
        if (string.IsNullOrEmpty(charID) || p == null || p.IsUnlocked(charID)) return;
        var (earned, spent, melee, ranger) = Economy();
        Analytics.LogEventUnlockCharacter(levelNumber, charID, earned, spent, melee, ranger);
        p.AddUnlockedCharacter(charID);
        if (levelNumber >= 3) ShowNewCard(charID);
        var gm = GameMaster.Instance;
        gm?.CheckMaxAtk(charID);
        gm?.CheckMaxHeroID(charID);
    }

    /// <summary>
    /// The heroes that waited for the board (chests, daily reward): as many as there are free seats, in order, the
    /// rest (and any that could not be placed) into storage past its capacity, so none is lost. During a fight they
    /// keep waiting: the next board places them as it loads.
    /// </summary>
    public async Task AddTemporaryHeroesToBoard()
    {
        var p = Profile;
        if (p == null || p.TemporaryHeroes.Count == 0) return;
        if (!CanPlaceHeroes)
        {
            Log.Info("Level-AddTemporaryHeroesToBoard: " + p.TemporaryHeroes.Count + " heroes wait for the next board");
            return;
        }
        var left = new List<string>(p.TemporaryHeroes);
        int free = factionBoardOur?.EmptyCount ?? 0;
        if (free > 0)
        {
            var failed = new List<string>();
            int taken = 0;
            while (taken < free && left.Count > 0)
            {
                var id = left[0];
                left.RemoveAt(0);
                taken++;
                // a placed hero leaves the waiting list at once: a save from here on (a quit, the board's own)
                // must not keep it in both places, or the next start places it again
                if (await AddHeroAndCheckUnlockStatus(id)) p.TemporaryHeroes.Remove(id);
                else failed.Add(id);
            }
            left.InsertRange(0, failed);
            SaveHeroFormation();
        }
        if (left.Count > 0) AddTemporaryHeroesToInventory(left);
        p.ResetTemporaryHeroes();
        // the waiting list never marks the profile changed by itself, and the board's save above may already have
        // cleared the mark: without this the emptied list is not written
        p.MarkDirty();
        GameMaster.Instance?.SaveUserProfile();
    }

    public void AddTemporaryHeroesToInventory(List<string> heroes)
    {
        var p = Profile;
        if (p == null) return;
        foreach (var id in heroes) p.AddToStorage(id, true);
        var h = hud;
        if (h == null) return;
        h.TriggerAddStorageFX();
        h.RefreshInventory(-1);
        h.SetActiveInventory(true);
        GameMaster.Instance?.ActiveStorageChest();
    }

    /// <summary>Opens the storage when a full board can no longer merge, so the player is never stuck.</summary>
    public void CheckUnlockChest()
    {
        var gm = GameMaster.Instance;
        if (factionBoardOur == null || gm == null) return;
        if (!factionBoardOur.IsFull || gm.IsStorageActive || factionBoardOur.HasMergableHero()) return;
        LogEventStuckUnlockStorage();
        gm.ActiveStorageChest();
        hud?.CheckEnableStorage();
    }

    public void LogEventStuckUnlockStorage()
    {
        var (earned, spent, melee, ranger) = Economy();
        Analytics.LogEventUnlockStorage(levelNumber, earned, spent, melee, ranger, ProfileFormation());
    }

    /// <summary>A dragged hero dropped on the storage button: stored when there is room, else dropped on the board.</summary>
    async Task StoreDraggedHero(MergeHero hero)
    {
        var p = Profile;
        var h = hud;
        if (p == null || factionBoardOur == null) return;
        if (p.IsStorageFull)
        {
            var result = await factionBoardOur.UnSelectMergeItem(hero);
            // a move or merge made here changes the board like any other drop, so it is saved like one
            if (result is MERGE_RESULT.MERGE_FAIL_MOVE_TO_NEW_POS or MERGE_RESULT.MERGE_SUCCESS) TriggerSaveTicker();
            h?.StopAuraFX(false);
            Warning.Instance?.Trigger("Your Storage is full. Please purchase more slots.");
            return;
        }
        p.AddToStorage(hero.ID, false);
        factionBoardOur.RemoveItem(hero);
        PlaySfx("UnSelect_Hero");
        h?.TriggerAddStorageFX();
        h?.RefreshInventory(-1);
        SaveHeroFormation();
    }

    /// <summary>The new-card pop-up, when the game ships one; the unlock itself never depends on it.</summary>
    void ShowNewCard(string charID)
    {
        Log.Info("Level-CheckUnlockNewHero: new hero " + charID);
        if (ViewLayouts.Get(UINameConstants.PopupNewCard) != null) Popups.Enqueue(UINameConstants.PopupNewCard);
    }
}
