using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>
/// The bar over a hero on the HUD canvas: its merge level on its group's background before the fight, the hit
/// points left during it.
/// </summary>
public partial class HPBar : Component
{
    public GameObject? barObject;
    public GameObject? levelGroup;
    public GameObject? unitGroup;
    public Image? hpBar;
    public Text? level;
    public Image? levelBG;
    public Image? unitIcon;
    RectTransform? rect;
    protected float progress = 1f;
    protected string levelText = "";
    protected Vector2 anchoredPosition;
    int groupRequest;

    public float Progress => progress;
    public string LevelText => levelText;
    public Vector2 AnchoredPosition => anchoredPosition;
    public string? GroupId { get; private set; }
    public bool IsBarShown => barObject != null && barObject.ActiveSelf;

    public void SetLevel(int n)
    {
        levelText = n.ToString(CultureInfo.InvariantCulture);
        ApplyLevelText();
    }

    public void SetActiveBar(bool active)
    {
        if (barObject != null && barObject.ActiveSelf != active) barObject.SetActive(active);
        if (levelGroup != null && levelGroup.ActiveSelf == active) levelGroup.SetActive(!active);
    }

    public void ShowUnitIcon(bool active)
    {
        if (unitGroup != null && unitGroup.ActiveSelf != active) unitGroup.SetActive(active);
    }

    public void UpdatePosition(Vector2 position)
    {
        anchoredPosition = position;
        ApplyPosition();
    }

    public void SetProgress(float value)
    {
        progress = Math.Clamp(value, 0f, 1f);
        ApplyProgress();
    }

    /// <summary>
    /// Loads the group's pictures. A pooled bar may be handed to another hero before they arrive: only the latest
    /// request may touch the bar.
    /// </summary>
    public void SetGroup(string groupID)
    {
        GroupId = groupID;
        int request = ++groupRequest;
        LoadGroupPictures(groupID, request).Forget("HPBar-SetGroup");
    }

    protected bool IsCurrentGroupRequest(int request) => request == groupRequest && this.IsAlive();

    void ApplyLevelText()
    {
        if (level != null) level.Value = levelText;
    }

    void ApplyPosition()
    {
        rect ??= GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = anchoredPosition;
    }

    void ApplyProgress()
    {
        if (hpBar != null) hpBar.FillAmount = progress;
    }

    private partial Task LoadGroupPictures(string groupID, int request);
}
