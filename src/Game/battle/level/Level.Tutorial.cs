using Engine;

namespace Kolmaris;

/// <summary>The scripted lessons of the first two levels and the drag lock they rely on.</summary>
public partial class Level : ITutorialLevel
{
    public const string TUTORIAL_RESOURCE = "tutorials/{0}";

    public GameObject? tutorialDrag;
    public GameObject? tutorialDragH;
    public GameObject? tutorialHands;

    bool isLockDrag;
    int unlockDragRow;
    int unlockDragCol;
    TutorialSystem? _tutorialSystem;

    public event Action<string>? ActionRaised;

    /// <summary>Made on first use; a level without a script has an empty, finished one.</summary>
    public TutorialSystem tutorialSystem => _tutorialSystem ??= new TutorialSystem(this);

    public bool IsTutorialRunning => _tutorialSystem != null && !_tutorialSystem.IsFinish;

    public CancellationToken TutorialToken => GameObject.Scene?.UnloadToken ?? CancellationToken.None;

    static string? TutorialResourceName(int row)
        => row < 0 || row >= (int)TutorialEnum.TUT_COUNT
            ? null
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, TUTORIAL_RESOURCE, (TutorialEnum)row);

    /// <summary>The level plays a lesson: its buy buttons are the script's to offer, not the level table's.</summary>
    public bool HasTutorialScript => TutorialResourceName(ProfileLevel) is { } name && TextResources.Exists(name);

    void StartTutorial()
    {
        var name = TutorialResourceName(ProfileLevel);
        if (name == null) return;
        var text = TextResources.Load(name);
        if (string.IsNullOrEmpty(text)) return;
        tutorialSystem.InitTutorial(text);
    }

    public override void LateUpdateLevel()
    {
        base.LateUpdateLevel();
        if (_tutorialSystem == null) return;
        _tutorialSystem.UpdateTutorial(deltaTime);
        if (_tutorialSystem.IsFinish) _tutorialSystem = null;
    }

    public void TriggerAction(string actionName) => ActionRaised?.Invoke(actionName);

    public void TriggerTapButtonBuyAction() => TriggerAction(TAP_BUTTON_BUY);

    public void TriggerDragEnd() => TriggerAction(DRAG_END);

    /// <summary>On the tutorial levels only the unlocked seat can be picked up (seat (0, 0) until a lock line ran).</summary>
    bool IsTutorialSeatLocked(int row, int col)
    {
        if (ProfileLevel >= 2) return false;
        if (isLockDrag) return true;
        return row != unlockDragRow || col != unlockDragCol;
    }

    public void LockDrag(bool isLock, int row, int col)
    {
        isLockDrag = isLock;
        unlockDragRow = row;
        unlockDragCol = col;
    }

    public void ShowHand(string handName)
    {
        hud?.ShowHand(handName);
        var dragHint = handName == "Drag1" ? tutorialDrag : handName == "Drag2" ? tutorialDragH : null;
        if (dragHint != null) dragHint.SetActive(true);
        else if (handName is "Drag1" or "Drag2") ShowTutorialDragHand();
    }

    readonly List<(int Row, int Col)> litHeroSeats = new();
    (int Row, int Col)? litTileSeat;

    /// <summary>
    /// Without a scene drag hint the HUD's hand shows the move: from the first lit hero to the lit tile, or for a
    /// merge (where a lit tile would hide the hero on it) to the last lit hero.
    /// </summary>
    void ShowTutorialDragHand()
    {
        var h = hud;
        if (h == null || factionBoardOur == null || litHeroSeats.Count == 0) return;
        var from = litHeroSeats[0];
        (int Row, int Col)? target = litTileSeat ?? (litHeroSeats.Count > 1 ? litHeroSeats[^1] : null);
        if (target is not { } to) return;
        var a = GetUIPosition(factionBoardOur.GetPositionByRowCol(from.Row, from.Col) + new System.Numerics.Vector3(0, 0.8f, 0));
        var b = GetUIPosition(factionBoardOur.GetPositionByRowCol(to.Row, to.Col) + new System.Numerics.Vector3(0, 0.8f, 0));
        h.SetupDragHand(a, b);
        h.SetHandDragVisible(true);
    }

    public void ClearHands()
    {
        hud?.HideHands();
        hud?.SetHandDragVisible(false);
        tutorialDrag?.SetActive(false);
        tutorialDragH?.SetActive(false);
    }

    public void ShowFightBtn() => hud?.ShowFightBtn();

    public void ShowButtonBuyAndHideFightBtn(bool isShow, string boosterData)
    {
        var h = hud;
        if (h == null) return;
        h.ShowBoosterByBoosterData(isShow ? boosterData : "");
        h.HideFightBtn();
    }

    public void HighLightHeroTutorial(bool isActive, int row, int col)
    {
        if (isActive) litHeroSeats.Add((row, col));
        else litHeroSeats.Clear();
        if (isActive) factionBoardOur?.HighLightHeroTutorial(row, col);
        else factionBoardOur?.ResetHighLightHerosTutorial();
    }

    public void HighLightBoardTutorial(bool isActive, int row, int col)
    {
        litTileSeat = isActive ? (row, col) : null;
        if (isActive) factionBoardOur?.HighLightBoardTutorial(row, col);
        else factionBoardOur?.ResetHighLightTutorial();
    }

    public void ShowTutorialHand(bool show) => tutorialHands?.SetActive(show);
}
