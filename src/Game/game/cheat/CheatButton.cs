using Engine;

namespace Kolmaris;

/// <summary>The main view's entry to the developer commands: shown only once cheat mode is on.</summary>
public sealed class CheatButton : Component
{
    public GameObject? face;

    protected override void Awake() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        bool on = GameMaster.Instance?.IsCheatActive == true;
        if (face.IsAlive() && face!.ActiveSelf != on) face.SetActive(on);
    }
}
