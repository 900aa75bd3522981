using System.Numerics;
using Engine;

namespace Kolmaris;

public partial class Level
{
    async Task LoadData()
    {
        var token = GameObject.Scene?.UnloadToken ?? CancellationToken.None;
        if (factionBoard != null && factionBoardOur != null)
        {
            factionBoard.SetPosition(new Vector3(-boardWidth / 2, 0, boardMidSperate / 2));
            factionBoardOur.SetPosition(new Vector3(-boardWidth / 2, 0, -(boardMidSperate / 2) - boardHigh));
            factionBoard.SetBoardSize(boardWidth, boardHigh, rowSeatNum, colSeatNum);
            factionBoardOur.SetBoardSize(boardWidth, boardHigh, rowSeatNum, colSeatNum);
            factionBoard.FactionBoardTarget = factionBoardOur;
            factionBoardOur.FactionBoardTarget = factionBoard;
        }
        CreateHud();
        planeNormal = Vector3.UnitY;
        if (floor != null)
            floor.Transform.LocalScale = new Vector3(tileDistance + boardWidth, 20, tileDistance + boardMidSperate + 2 * boardHigh);
        int perMap = OneMapLevel;
        envLoader?.InitEnvironment(perMap == 0 ? 0 : (levelNumber - 1) / perMap);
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
        var placing = new List<Task>();
        PlaceWaitingHeroes(placing);
        if (placing.Count > 0) await Task.WhenAll(placing);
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
        OnWaitStart();
    }

    void EnterDragItem()
    {
        OnDragItem();
        GameMaster.Instance?.ShowAudioAd();
    }

    void CheckStartGate()
    {
        if (game != null && game.IsLoadingLevel) return;
        if (!IsPopupQueueEmpty()) return;
        bool passed = true;
        CheckStartOffers(ref passed);
        if (!passed) return;
        ShowInitialUI();
        SetState(State.DragItem);
    }

    protected virtual void ShowInitialUI()
    {
        OnShowInitialUI();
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

    /// <summary>Places the heroes waiting for the board (bought while it was full), adding their tasks.</summary>
    partial void PlaceWaitingHeroes(List<Task> placing);

    /// <summary>Offers and unlocks when the player may first act (offline gold, daily reward, tutorial).</summary>
    partial void OnWaitStart();

    /// <summary>Entering the merge phase (audio ad, tutorial layers).</summary>
    partial void OnDragItem();

    /// <summary>The start gate's offers: clear <paramref name="passed"/> to hold the level in its waiting state.</summary>
    partial void CheckStartOffers(ref bool passed);

    /// <summary>The HUD's first interface: storage button and bottom group.</summary>
    partial void OnShowInitialUI();

    /// <summary>Hints and offline gold while the player arranges the board.</summary>
    partial void OnDragUpdate(float dt);

    void UpdateIdle(float dt)
    {
        fairy?.SetVisible(IsPopupQueueEmpty());
        if (state == State.DragItem) OnDragUpdate(dt);
        CheckShowGoldOfflinePopup(dt);
    }
}
