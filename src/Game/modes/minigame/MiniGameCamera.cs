using System.Numerics;
using Engine;
using Engine.Tweening;

namespace MiniGameDrovanes;

/// <summary>The camera of the rescue scene: far back over the whole layout, and close over the hero on a win.</summary>
public sealed class MiniGameCamera : Component
{
    public static readonly Vector3 defaultPos = new(0, 0, -200);

    protected override void Awake() => ResetPosition();

    public void ResetPosition()
    {
        Tweens.Kill(this);
        Transform.Position = defaultPos;
    }

    public void ForcusHero()
    {
        var hero = MiniGameLevel.Instance?.GetHero();
        if (hero == null) return;
        var p = hero.Transform.Position;
        Tweens.Kill(this);
        Tweens.To(() => Transform.Position, v => Transform.Position = v, new Vector3(p.X, p.Y + 6, -50), 1f)
            .SetEase(Ease.OutQuad).SetLink(this);
    }
}
