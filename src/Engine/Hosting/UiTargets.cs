using System.Numerics;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>Where script steps find UI objects by name on the screen.</summary>
public static class UiTargets
{
    /// <summary>
    /// The screen centre of the named UI object when it is active and on screen, and (with <paramref name="mustTakePointer"/>)
    /// when the pointer would hit it there rather than something in front of it; otherwise null and the reason.
    /// </summary>
    public static Vector2? Centre(string name, bool mustTakePointer, out string why)
    {
        why = "";
        var go = GameObject.Find(name);
        if (go == null) { why = "no active object of that name"; return null; }
        return Centre(go, mustTakePointer, out why);
    }

    /// <summary>The same for one object, where several share a name (a button of the topmost pop-up, say).</summary>
    public static Vector2? Centre(GameObject go, bool mustTakePointer, out string why)
    {
        why = "";
        if (!go.ActiveInHierarchy) { why = "it is not active"; return null; }
        var rt = go.GetComponent<RectTransform>();
        if (rt == null) { why = "it is not a UI object"; return null; }
        var r = rt.GetScreenRect();
        var centre = r.Center;
        if (r.Width <= 0 || r.Height <= 0 || !new RectF(0, 0, Screen.Width, Screen.Height).Contains(centre)) { why = "it is not on the screen"; return null; }
        if (!mustTakePointer) return centre;
        var hit = UiSystem.Raycast(centre);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject == go) return centre;
        why = hit == null ? "nothing there takes the pointer" : "'" + hit.Name + "' is in front of it";
        return null;
    }
}
