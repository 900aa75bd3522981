using System.Numerics;

namespace Engine;

/// <summary>
/// Turns pointer presses into touches on colliders: a press casts the main camera's ray into the active scene's
/// physics, and the collider hit keeps the pointer until release (drag and up go to it wherever the pointer goes).
/// The UI comes first: no press is picked while the UI reports the pointer over it.
/// </summary>
public sealed class PointerPicking : IEngineSystem
{
    readonly List<ITouchHandler> handlers = new();
    readonly List<ITouchHandler> sending = new();
    readonly Func<Collider, bool> hasHandler;
    Collider? captured;

    public PointerPicking() => hasHandler = HasHandler;

    /// <summary>Runs after the UI's pointer pass.</summary>
    public int Order => 200;

    /// <summary>The collider holding the pointer, or null.</summary>
    public Collider? Captured => captured.IsAlive() ? captured : null;

    public static void Ensure() => EngineSystems.Add(new PointerPicking());

    /// <summary>The touchable collider under a screen point through the main camera, or null.</summary>
    public Collider? PickAt(Vector2 screen)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var ray = cam.ScreenPointToRay(screen);
        return SceneManager.ActiveScene.FindService<PhysicsWorld>()?.Pick(ray, hasHandler)
            ?? SceneManager.PersistentScene.FindService<PhysicsWorld>()?.Pick(ray, hasHandler);
    }

    public void EarlyUpdate()
    {
        if (captured != null && !captured.IsActiveAndEnabled) captured = null;
        if (Input.PointerPressedThisFrame)
        {
            captured = null;
            if (UI.EventSystem.IsPointerOverUI(0)) return;
            captured = PickAt(Input.PointerPosition);
            if (captured != null) Send(captured, 0);
            return;
        }
        if (captured == null) return;
        if (Input.PointerReleasedThisFrame)
        {
            var c = captured;
            captured = null;
            Send(c, 2);
        }
        else if (Input.PointerHeld)
        {
            Send(captured, 1);
        }
        else
        {
            captured = null;
        }
    }

    bool HasHandler(Collider c)
    {
        handlers.Clear();
        c.GameObject.GetComponents(handlers);
        foreach (var h in handlers)
            if (h is not Component hc || hc.IsActiveAndEnabled) return true;
        return false;
    }

    void Send(Collider c, int kind)
    {
        // a separate list: a handler may pick again (and so reuse the other) while this one is walked
        sending.Clear();
        c.GameObject.GetComponents(sending);
        foreach (var h in sending)
        {
            if (h is Component hc && !hc.IsActiveAndEnabled) continue;
            try
            {
                if (kind == 0) h.OnTouchDown();
                else if (kind == 1) h.OnTouchDrag();
                else h.OnTouchUp();
            }
            catch (Exception e) { Log.Exception(e, "Touch on " + c.Name); }
        }
    }
}
