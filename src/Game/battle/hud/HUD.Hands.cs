/*
 * Shows, places and hides the tutorial's pointing hands. The two button hands are switched on by
 * ShowHand and follow their buttons each frame, while the tap and drag hands stand where the
 * caller puts them and are shown by separate calls. The async methods at the end wait for a button
 * to come on screen, then give the point a hand should aim at, or a failure value that the caller
 * must check.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kolmaris;

public partial class HUD
{
    public UIHandDrag? handDrag;
    public RectTransform? handTap;
    public GameObject? handOnBtnBuy;
    public GameObject? handOnBtnFight;
    public GameObject? blackGameView;
    public Canvas? tutorialHands;
    public Canvas? fightButtonCanvas;

    public bool IsTapHandShown => handTap != null && handTap.GameObject.ActiveSelf;
    public bool IsDragHandShown => handDrag != null && handDrag.GameObject.ActiveSelf;

    /// <summary>
    /// Any other name darkens the view without switching on a hand. Placing at once spares the hand
    /// from waiting for the next LateUpdate.
    /// </summary>
    public void ShowHand(string name)
    {
        ShowBlackGameView(true);
        if (name == "BtnBuy") handOnBtnBuy?.SetActive(true);
        else if (name == "BtnFight") handOnBtnFight?.SetActive(true);
        PlaceButtonHands();
    }

    // a button laid out this frame has its place only after the layout pass: the hands follow every frame
    protected override void LateUpdate() => PlaceButtonHands();

    void PlaceButtonHands()
    {
        if (handOnBtnBuy != null && handOnBtnBuy.ActiveSelf)
        {
            // The target is searched anew on each call, because buttons can be hidden or destroyed
            // while the hand is up. With none visible the hand keeps its last place.
            var target = purchaseButtons.Find(b => b.IsAlive() && b.GameObject.ActiveInHierarchy);
            if (target != null) PlaceAt(handOnBtnBuy, target.GetHandPosition());
        }
        if (handOnBtnFight != null && handOnBtnFight.ActiveSelf && FightButton != null)
            PlaceAt(handOnBtnFight, FightButton.GetHandPosition());
    }

    void PlaceAt(GameObject hand, Vector3 screen)
    {
        var rt = hand.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = WorldUIToCanvas(screen);
    }

    /// <summary>
    /// Covers the button hands and the dark view; the tap and drag hands have their own
    /// ForceHideAllHands.
    /// </summary>
    public void HideHands()
    {
        handOnBtnBuy?.SetActive(false);
        handOnBtnFight?.SetActive(false);
        ShowBlackGameView(false);
    }

    public void ShowBlackGameView(bool on) => blackGameView?.SetActive(on);

    public void TriggerHandTapAt(Vector2 position)
    {
        if (handTap != null) handTap.AnchoredPosition = position;
    }

    /// <summary>
    /// Sets the path and starts the hand running, but does not make it visible: that takes
    /// SetHandDragVisible.
    /// </summary>
    public void SetupDragHand(Vector2 from, Vector2 to)
    {
        if (handDrag == null) return;
        handDrag.Setup(new Vector3(from, 0), new Vector3(to, 0), null);
        handDrag.SetState(HandDrag.State.NONE);
        handDrag.StartRunning();
    }

    public void SetHandTapVisible(bool visible) => handTap?.GameObject.SetActive(visible);

    public void SetHandDragVisible(bool visible) => handDrag?.GameObject.SetActive(visible);

    public void ForceHideAllHands()
    {
        SetHandTapVisible(false);
        SetHandDragVisible(false);
    }

    /// <summary>
    /// True for the tap hand as well as the drag hand.
    /// </summary>
    public bool IsDragHandShow() => IsDragHandShown || IsTapHandShown;

    /// <summary>After the tutorial the fight button and the hands no longer draw above the rest.</summary>
    public void DisableSortLayerTutorial()
    {
        if (tutorialHands != null) tutorialHands.OverrideSorting = false;
        if (fightButtonCanvas != null) fightButtonCanvas.OverrideSorting = false;
    }

    /// <summary>A screen point of a HUD element as a position on the hands' layer (centred canvas units).</summary>
    public Vector2 WorldUIToCanvas(Vector3 screen)
    {
        // Without a canvas the result is zero, the centre of the hands' layer.
        var c = Canvas;
        return c == null ? Vector2.Zero : c.ScreenToCentered(new Vector2(screen.X, screen.Y));
    }

    /// <summary>The first buy button showing its price, once it is on screen; (false, zero) when none shows its price.</summary>
    public async Task<(bool Found, Vector3 Position)> GetEnoughPurchaseStatus(float timeoutSeconds, CancellationToken token)
    {
        // Tests ActiveSelf, not ActiveInHierarchy, so a button whose parent group is still hidden
        // can be chosen; the wait below then lasts until the group appears.
        var button = purchaseButtons.Find(b => b.IsAlive() && !b.ShowsVideo && !b.IsGrey && b.GameObject.ActiveSelf);
        if (button == null) return (false, Vector3.Zero);
        // The wait also ends when the button is destroyed, hence the second IsAlive check before
        // its position is read.
        bool shown = await GameTask.WaitUntil(() => !button.IsAlive() || button.GameObject.ActiveInHierarchy, timeoutSeconds, token);
        if (!shown || !button.IsAlive()) return (false, Vector3.Zero);
        return (true, button.GetHandPosition());
    }

    public async Task<Vector3?> GetFightHandPosition(float timeoutSeconds, CancellationToken token)
    {
        var fight = FightButton;
        if (fight == null) return null;
        // As with the buy button, destruction ends the wait early and gives null, the same answer
        // as a time-out.
        bool shown = await GameTask.WaitUntil(() => !fight.IsAlive() || fight.GameObject.ActiveInHierarchy, timeoutSeconds, token);
        if (!shown || !fight.IsAlive()) return null;
        return fight.GetHandPosition();
    }
}
