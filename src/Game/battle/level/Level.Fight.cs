using Engine;
using GeneralGame;

namespace Kolmaris;

public partial class Level
{
    /// <summary>The pending save goes first, so the start event carries the board that fights, not the last one saved.</summary>
    void EnterFighting()
    {
        if (saveTicker > 0) SaveHeroFormation();
        Analytics.LogStartFight(levelNumber, ProfileFormation());
        SetActiveCamera(fightVC);
    }

    /// <summary>The fight button: both boards start fighting, the enemy first.</summary>
    public void StartFight()
    {
        if (state != State.DragItem) return;
        PlaySfx("battle_start");
        if (mergeItemSelected != null)
        {
            factionBoardOur?.ResetMergeItemPos(mergeItemSelected);
            mergeItemSelected = null;
        }
        SetState(State.Fighting);
        factionBoard?.StartFight();
        factionBoardOur?.StartFight();
        if (game != null)
        {
            game.ActiveBottomRightBtn(false);
            game.ActiveSettingBtn();
        }
        FightStarted?.Invoke();
    }

    /// <summary>After each death: the enemy side is tested first, so both sides emptying at once is a win.</summary>
    public void CheckWinLose()
    {
        if (factionBoard != null && factionBoard.CheckDieAll()) SetState(State.Win);
        else if (factionBoardOur != null && factionBoardOur.CheckDieAll()) SetState(State.Lose);
    }

    protected virtual async Task TriggerWin()
    {
        OnFightEnded(true);
        PlaySfx("win");
        factionBoardOur?.SetWinStateForListHeros();
        factionBoard?.SetLoseStateForListHeros();
        await WaitFightTime(1.5f);
        SetWin();
    }

    async Task TriggerLose()
    {
        OnFightEnded(false);
        PlaySfx("lose");
        factionBoard?.SetWinStateForListHeros();
        factionBoardOur?.SetLoseStateForListHeros();
        await WaitFightTime(1.0f);
        SetLose();
    }

    /// <summary>Waits in game time and gives up when the scene goes.</summary>
    Task WaitFightTime(float seconds)
        => GameTask.Delay(seconds, GameObject.Scene?.UnloadToken ?? CancellationToken.None, false);

    /// <summary>What the screen does when a fight ends: a win takes the speed toggle away and throws the confetti.</summary>
    void OnFightEnded(bool isWin)
    {
        if (!isWin) return;
        hud?.SetActiveSpeedUpGroup(false);
        GameMaster.Instance?.TriggerConfetti();
    }

    /// <summary>
    /// Ends the fight at once from both sides' strength. Only a running fight can be skipped, so a double tap cannot
    /// pay or end twice.
    /// </summary>
    public void SkipBattle()
    {
        if (state != State.Fighting || factionBoard == null || factionBoardOur == null) return;
        var (isWin, gold) = CombatMath.SkipOutcome(
            factionBoard.GetSumHpReal(), factionBoard.GetSumDameAtk(),
            factionBoardOur.GetSumHpReal(), factionBoardOur.GetSumDameAtk());
        AddProfileGold(gold);
        cashEarned += gold;
        SetState(isWin ? State.Win : State.Lose);
    }

    protected override void LogLevelStart() => Analytics.LogLevelStart(levelNumber, ProfileFormation());
    protected override void LogLevelFinish() => Analytics.LogLevelFinish(levelNumber, GetDuration(), ProfileFormation());
    protected override void LogLevelFailed() => Analytics.LogLevelFailed(levelNumber, ProfileFormation());

    /// <summary>True when the level number falls on the boss interval.</summary>
    public bool IsBossLevelNumber()
    {
        int interval = BossLevelInterval;
        int number = ProfileLevel + 1;
        return interval == 0 ? number == 0 : number % interval == 0;
    }

    /// <summary>Runs for every hero placed from a formation: the first boss of a boss level raises the warning once.</summary>
    public virtual void HasBossInBoard(string heroId)
    {
        if (isShowPopup) return;
        if (!IsBossLevelNumber() || !IsBossId(heroId)) return;
        isShowPopup = true;
        string name = CharacterName(heroId);
        ShowBossWarningOnce(name);
        isLevelBoss = true;
    }

    /// <summary>Whether this hero takes the boss bar: only the first one asked with a boss group id.</summary>
    public virtual bool IsBoss(string groupId)
    {
        if (isCheck) return false;
        if (IsBossLevelNumber() && IsBossId(groupId))
        {
            isCheck = true;
            return true;
        }
        return false;
    }

    static bool IsBossId(string? id)
        => id != null && (id.Contains(meleeBoss, StringComparison.Ordinal) || id.Contains(rangerBoss, StringComparison.Ordinal));
}
