using Corvane.GameFramework;
using Corvane.GameFramework.UI;
using Engine;
using Engine.UI;
using Engine.Views;

/// <summary>
/// The view over a battle or bonus level: the level text and progress bar, the parent of the level's HUD, and the
/// settings, collection, bonus, cheat and remove-ads entries.
/// </summary>
public partial class MainGameView : UIContent
{
    public GameObject? levelGroup;
    public Text? level;
    public Transform? inGameHUD;
    public ProgressBar? progressBar;
    public GameObject? removeAdButton;
    public GameObject? btnCollection;
    public GameObject? settingBtn;
    public GameObject? bonusGroup;
    public GameObject? bottomRight;
    public Kolmaris.BtnDailyReward? btnDailyReward;
    public RectTransform? audioAdAnchor;
    protected Kolmaris.Level? mergeLevel;
    bool isBonusActive;
    readonly List<GameObject> hudChildren = new();

    public Transform? HUDParent => inGameHUD;
    public Kolmaris.Level? MergeLevel => mergeLevel;
    public RectTransform? GetAdUnitAnchor() => audioAdAnchor;
    public string LevelText => level?.Value ?? "";

    /// <summary>data[0] is the driver, data[1] the level; telling the driver is how it learns the view is up.</summary>
    public override void OnDataLoaded(object[] data)
    {
        base.OnDataLoaded(data);
        mergeLevel = data.Length > 1 ? data[1] as Kolmaris.Level : null;
        game?.OnMainGameViewLoaded(this);
        var gm = GameMaster.Instance;
        if (removeAdButton != null && gm != null) SetShown(removeAdButton, gm.CanShowRemoveAdBtn());
        // the timed bonus fight has no board to take a card's hero
        if (mergeLevel is Kolmaris.BonusLevel) SetShown(btnCollection, false);
        var profile = gm?.GetUserProfile();
        if (settingBtn != null && profile != null) SetShown(settingBtn, profile.CurrentLevel > 1);
    }


    public void SetLevelText(string text)
    {
        if (level != null) level.Value = text;
    }

    public void LoadProgressBar(int rowIndex)
    {
        if (progressBar == null) return;
        progressBar.LoadProgressBar(rowIndex);
        if (!progressBar.GameObject.ActiveSelf) progressBar.GameObject.SetActive(true);
    }


    /// <summary>Destroys every HUD child. Destroy detaches at once, so the loop runs over a snapshot of the children.</summary>
    public void ClearHUD()
    {
        if (inGameHUD == null) return;
        hudChildren.Clear();
        foreach (var child in inGameHUD.Children) hudChildren.Add(child.GameObject);
        foreach (var go in hudChildren) GameObject.Destroy(go);
        hudChildren.Clear();
    }

    /// <summary>The boss warning pop-up, named after the boss.</summary>
    public void ShowPopupBossWarning(string bossName)
    {
        var popup = Popups.Enqueue(UINameConstants.PopupBoss);
        var appear = popup?.GameObject.GetComponentInChildren<Kolmaris.BossAppear>(true);
        appear?.SetBossName(bossName);
    }


    public void SetActiveBonus(bool on)
    {
        isBonusActive = on;
        SetShown(bonusGroup, on);
    }

    public void CheckTemporarilyActiveBonus(bool on)
    {
        if (isBonusActive) SetShown(bonusGroup, on);
    }

    public void SetActiveBtnCollection(bool on) => SetShown(btnCollection, on);
    public void SetActiveLevelBar(bool on) => SetShown(levelGroup, on);
    public void SetActiveBottomRight(bool on) => SetShown(bottomRight, on);

    public void SetActiveSettingBtn()
    {
        if (settingBtn != null && !settingBtn.ActiveSelf) settingBtn.SetActive(true);
    }

    public void TriggerBonusLevel() => game?.TriggerBonusLevel();

    static void SetShown(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}
