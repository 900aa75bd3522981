/*
 * Flies a tappable dragon between two side markers until its crossings are used up, then hides it.
 * BeginLevel must run first, since it stores the height and speeds that Initilized and UpdateLevel
 * use. Initilized starts a run from a random side; UpdateLevel moves the dragon, turns it round
 * and finally starts the delayed hide. isInitialized marks a run in progress, and Hide ends it and
 * tells the level.
 */
using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>The small dragon that crosses the field while the player arranges the board; a tap opens its offer.</summary>
public class Fairy : LevelItem, ITouchHandler
{
    public int numOfRound = 1;
    public Transform? leftSide;
    public Transform? rightSide;
    public float vx = 0.5f;
    public float vy = 0.25f;
    public float timePeriod = 2f;
    public GameObject? silverDragon;
    public GameObject? goldenDragon;
    public GameObject? epicDragon;
    protected int roundCount;
    protected float timeSinceStart;
    protected Vector3 pivot;
    protected Action? OnHide;
    protected bool isWaitToHide;
    protected bool isInitialized;
    protected float maxSpeed;
    protected float normalSpeed;
    protected float cachedY;
    protected Vector3 forward;
    bool _isGolden;
    /// <summary>
    /// The side the current crossing starts from, so true means flying toward larger X; it flips at
    /// each turn.
    /// </summary>
    protected bool isLeftSide;

    public bool IsGoldenDragon => _isGolden;
    public bool IsInitialized => isInitialized;
    public bool IsLeftSide => isLeftSide;
    public int RoundCount => roundCount;
    public bool IsWaitToHide => isWaitToHide;

    public override void BeginLevel()
    {
        base.BeginLevel();
        if (level != null) OnHide = level.OnHideFairy;
        maxSpeed = vx * 5f;
        normalSpeed = vx;
        cachedY = Transform.Position.Y;
    }

    /// <summary>
    /// Starts 5 units outside the chosen marker, at the stored height so that bobbing from an
    /// earlier run does not add up.
    /// </summary>
    public void Initilized()
    {
        isLeftSide = GameRandom.Value < 0.5f;
        var marker = isLeftSide ? leftSide : rightSide;
        float markerX = marker?.Position.X ?? 0f;
        var p = Transform.Position;
        Transform.Position = new Vector3(markerX + (isLeftSide ? -5f : 5f), cachedY, p.Z);
        timeSinceStart = timePeriod / 3f;
        pivot = Transform.Position;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        roundCount = 0;
        isWaitToHide = false;
        isInitialized = true;
    }

    public void ActiveSilverDragon() => SetLook(silverDragon, false);
    public void ActiveGoldenDragon() => SetLook(goldenDragon, true);
    /// <summary>
    /// The epic look also counts as golden, so IsGoldenDragon is true for both.
    /// </summary>
    public void ActiveEpicDragon() => SetLook(epicDragon, true);

    void SetLook(GameObject? look, bool golden)
    {
        silverDragon?.SetActive(look == silverDragon);
        goldenDragon?.SetActive(look == goldenDragon);
        epicDragon?.SetActive(look == epicDragon);
        _isGolden = golden;
    }

    public void Hide()
    {
        if (!isInitialized) return;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        OnHide?.Invoke();
        isInitialized = false;
    }

    public void SetVisible(bool visible)
    {
        if (!isInitialized) return;
        if (GameObject.ActiveSelf != visible) GameObject.SetActive(visible);
    }

    public void OnTouchDown() => level?.ShowFairyPopup(this);

    public override void UpdateLevel(float dt)
    {
        // A hidden fairy stands still, and its bobbing clock stops too.
        if (!GameObject.ActiveInHierarchy) return;
        timeSinceStart += dt;
        var p = Transform.Position;
        // The sine swings between -1 and 1, so the height runs from the pivot to 2 * vy above it,
        // 0.5 by default.
        float y = pivot.Y + vy + vy * MathF.Sin(2f * MathF.PI / timePeriod * timeSinceStart);
        float x = p.X + (isLeftSide ? vx * dt : -vx * dt);
        Transform.Position = new Vector3(x, y, p.Z);
        float leftX = leftSide?.Position.X ?? -5f;
        float rightX = rightSide?.Position.X ?? 5f;
        bool arrived = isLeftSide ? x > rightX : x < leftX;
        if (arrived)
        {
            // The old count is compared, so numOfRound 1 gives two crossings: the first arrival
            // turns it round, the second begins the hide.
            int before = roundCount++;
            if (before < numOfRound) isLeftSide = !isLeftSide;
            else WaitToHide().Forget("Fairy-WaitToHide");
        }
        // Five times the normal speed while more than 1 unit outside the marker it starts from,
        // then normal speed.
        if (isLeftSide) vx = x < leftX - 1f ? maxSpeed : normalSpeed;
        else vx = x > rightX + 1f ? maxSpeed : normalSpeed;
        var towards = isLeftSide ? rightSide : leftSide;
        forward = towards?.Position ?? new Vector3(isLeftSide ? 1 : -1, 0, 0);
        Transform.Rotation = MathUtil.Slerp(Transform.Rotation, MathUtil.LookRotation(forward, Vector3.UnitY), dt * 10f);
    }

    async Task WaitToHide()
    {
        // The fairy flies on past the marker during the wait and arrives again on each update, so
        // repeated calls must end here.
        if (isWaitToHide) return;
        isWaitToHide = true;
        await GameTask.Delay(2000, GameObject.Scene?.UnloadToken ?? CancellationToken.None);
        Hide();
    }
}
