/*
 * Builds a level and carries it to the point where the player may arrange heroes. LoadData lays
 * out both boards, creates the HUD, fills the seats, waits for the environment's data and only
 * then sets State.WaitStart. From there CheckStartGate shows the buttons and sets State.DragItem
 * once loading, pop-ups and start offers let it. Subclasses can replace the board filling, the
 * first UI and the step at the end of loading.
 */
using System.Numerics;
using Engine;

namespace Kolmaris;

public partial class Level
{
    const float FLOOR_REACH = 400f;

    async Task LoadData()
    {
        var token = GameObject.Scene?.UnloadToken ?? CancellationToken.None;
        if (factionBoard != null && factionBoardOur != null)
        {
            // With a gap of 4 and a board height of 10, the positions are z = 2 and z = -12, so
            // boards that grow towards +z leave the gap centred on 0.
            factionBoard.SetPosition(new Vector3(-boardWidth / 2, 0, boardMidSperate / 2));
            factionBoardOur.SetPosition(new Vector3(-boardWidth / 2, 0, -(boardMidSperate / 2) - boardHigh));
            factionBoard.SetBoardSize(boardWidth, boardHigh, rowSeatNum, colSeatNum);
            factionBoardOur.SetBoardSize(boardWidth, boardHigh, rowSeatNum, colSeatNum);
            factionBoard.FactionBoardTarget = factionBoardOur;
            factionBoardOur.FactionBoardTarget = factionBoard;
        }
        // The HUD comes before the heroes, because RequestHPBar and RequestBossHPBar give null
        // without one.
        CreateHud();
        planeNormal = Vector3.UnitY;
        // the ground reaches past the view's edges whatever the window's shape: a landscape window sees far to the sides
        if (floor != null)
            floor.Transform.LocalScale = new Vector3(Math.Max(tileDistance + boardWidth, FLOOR_REACH), 20, Math.Max(tileDistance + boardMidSperate + 2 * boardHigh, FLOOR_REACH));
        int perMap = OneMapLevel;
        // With 25 levels per map, levels 1 to 25 give index 0 and level 26 gives 1; a setting of 0
        // would otherwise divide by zero.
        envLoader?.InitEnvironment(perMap == 0 ? 0 : (levelNumber - 1) / perMap);
        // Cleared before the boards fill, since HasBossInBoard sets it during placement.
        isLevelBoss = false;
        try
        {
            await InitGameBoard();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // a broken formation must not keep the level from starting: what was placed stays
            Log.Exception(e, "Level-InitGameBoard");
        }
        // heroes bought while the board was full take the seats that are free now
        await AddTemporaryHeroesToBoard();
        // Checked once per frame; the token ends the wait when the scene unloads, so the steps
        // below are not reached.
        while (envLoader != null && !envLoader.IsDataLoaded)
            await GameTask.EndOfFrame(token);
        envLoader?.Instantiate();
        isLoaded = true;
        FinishLoadData();
        SetState(State.WaitStart);
    }

    protected virtual void FinishLoadData() { }

    protected virtual async Task InitGameBoard()
    {
        if (factionBoard != null)
            await factionBoard.InitGameBoard(levelData?.EnemyFormations ?? "", FactionSide.ENEMY_SIDE);
        // Must run before ProfileFormation is read below, as it rewrites the profile's formation
        // on level rows 0 and 1.
        PrepareTutorialFormation();
        if (factionBoardOur != null)
            await factionBoardOur.InitGameBoard(ProfileFormation(), FactionSide.OUR_SIDE);
        if (ProfileLevel == 0) AddBlockHitOurHeroForTutorial();
    }

    void EnterWaitStart()
    {
        if (ProfileLevel >= 5 && fairy != null) InitFairy(isRestart);
        CheckUnlockOfflineAndDaily().Forget("Level-CheckUnlockOfflineAndDaily");
        if (levelNumber >= 3 && OpensSideOffers) game?.ActiveBtnCollection(true);
        CheckShowMiniGameRecommentPopup(false);
        StartTutorial();
    }

    void EnterDragItem()
    {
        StartHintWatch();
        GameMaster.Instance?.ShowAudioAd();
    }

    /// <summary>
    /// Each early return leaves the state unchanged, so a later call tests again. The daily reward
    /// queues its pop-up but does not hold the start.
    /// </summary>
    void CheckStartGate()
    {
        if (game != null && game.IsLoadingLevel) return;
        if (!IsPopupQueueEmpty()) return;
        if (!CheckStartOffers()) return;
        ShowInitialUI();
        SetState(State.DragItem);
    }

    protected virtual void ShowInitialUI()
    {
        if (hud != null)
        {
            hud.CheckEnableStorage();
            hud.ShowButtonsGroup(true);
        }
        CheckUnlockChest();
        if (game != null)
        {
            game.ActiveBonusGroup(true);
            game.ActiveBottomRightBtn(true);
        }
    }

    void InitFairy(bool restart)
    {
        if (fairy == null) return;
        AddItem(fairy);
        fairy.Initilized();
        if (!restart) fairy.ActiveSilverDragon();
        else if (isEpicDragon) fairy.ActiveEpicDragon();
        else fairy.ActiveGoldenDragon();
    }

    void UpdateIdle(float dt)
    {
        fairy?.SetVisible(IsPopupQueueEmpty());
        if (state == State.DragItem) UpdateIdleTutorial(dt);
        CheckShowGoldOfflinePopup(dt);
    }
}
