using Engine;
using Engine.UI;

public partial class GameMaster
{
    /// <summary>Win confetti, boss intro, new-card glow and offline-coin glow; set with the services scene, each may be absent.</summary>
    public ParticleEmitter? confettiFX;
    public ParticleEmitter? bossFX;
    public ParticleEmitter? fxNewCard;
    public ParticleEmitter? fxOfflineCoin;

    /// <summary>The HUD canvases that <see cref="ToggleUI"/> hides and shows.</summary>
    public List<CanvasGroup> UICanvasGroups = new();

    /// <summary>Pooled effects and shadows on or off; the shadow setting changes only when it differs.</summary>
    public void SetActiveEffect(bool on)
    {
        activeEffect = on;
        if (RenderSettings.Shadows != on) RenderSettings.Shadows = on;
    }

    public void TriggerConfetti() => Replay(confettiFX);

    /// <summary>The win's confetti belongs to the level that was won: it is swept away when the screen changes.</summary>
    public void ClearConfetti()
    {
        if (confettiFX.IsAlive() && confettiFX!.IsPlaying) confettiFX.Stop(true, clear: true);
    }
    public void TriggerBossFX() => Replay(bossFX);
    public void ActiveFXNewCard(bool on) => Switch(fxNewCard, on);
    public void ActiveFXOfflineCoin(bool on) => Switch(fxOfflineCoin, on);

    static void Replay(ParticleEmitter? fx)
    {
        if (!fx.IsAlive()) return;
        if (fx!.IsPlaying) fx.Stop(true, clear: true);
        fx.Play(true);
    }

    static void Switch(ParticleEmitter? fx, bool on)
    {
        if (!fx.IsAlive()) return;
        if (on)
        {
            if (!fx!.IsPlaying) fx.Play(true);
        }
        else fx!.Stop(true);
    }

    public void ToggleUI(bool on)
    {
        uiEnabled = on;
        foreach (var group in UICanvasGroups)
            if (group.IsAlive()) group.Alpha = on ? 1f : 0f;
    }
}
