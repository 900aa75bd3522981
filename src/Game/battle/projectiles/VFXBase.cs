using Engine;

namespace Kolmaris;

/// <summary>A pooled effect: played where the level puts it, handed back through its end callback.</summary>
public class VFXBase : Component
{
    protected Action<GameObject>? vfxEndEvent;
    protected bool isPlaying;

    public bool IsPlaying => isPlaying;

    public void SetVFXEndEvent(Action<GameObject>? callback) => vfxEndEvent = callback;

    public virtual void TriggerEndEvent() => vfxEndEvent?.Invoke(GameObject);

    public virtual void PlayEffect() => isPlaying = true;

    public virtual void StopEffect()
    {
        isPlaying = false;
        TriggerEndEvent();
    }
}
