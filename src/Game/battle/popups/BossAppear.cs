using Engine;
using Engine.UI;
using Engine.Views;

namespace Kolmaris;

/// <summary>The boss warning pop-up: names the boss, and the boss effect plays as it comes up.</summary>
public class BossAppear : Component
{
    public Text? bossName;
    Popup? popup;

    public string BossName => bossName?.Value ?? "";

    public void SetBossName(string name)
    {
        if (bossName != null) bossName.Value = name;
    }

    protected override void Awake()
    {
        popup = GetComponent<Popup>();
        if (popup != null) popup.ShowStarted += _ => OnStartLoadView();
    }

    public virtual void OnStartLoadView() => GameMaster.Instance?.TriggerBossFX();
}
