using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Corvane.GameFramework;

/// <summary>The short toast at the top of the play area ("Not enough gold"): pops in, stays a moment, fades.</summary>
public sealed class Warning : NonPersistentSingleton<Warning>
{
    /// <summary>Seconds the toast stays fully shown.</summary>
    public const float HOLD_TIME = 1.4f;

    public Text? content;

    /// <summary>What the toast animation moves: the panel and its fade.</summary>
    public RectTransform? panel;
    public CanvasGroup? group;

    Sequence? animator;

    public bool IsShowing => animator is { IsActive: true };

    /// <summary>Shows the text; a new text while the toast is up replaces it and plays the toast again.</summary>
    public void Trigger(string text)
    {
        if (content != null) content.Value = text;
        Fire();
    }

    /// <summary>Starts the toast again from the beginning: a new text while shown replays it.</summary>
    void Fire()
    {
        animator?.Kill();
        if (group == null || panel == null) return;
        var g = group;
        var p = panel.Transform;
        g.Alpha = 0;
        p.LocalScale = new Vector3(0.7f, 0.7f, 1);
        animator = Tweens.Sequence()
            .Append(Tweens.To(() => g.Alpha, a => g.Alpha = a, 1f, 0.15f).SetEase(Ease.OutQuad))
            .Join(Tweens.To(() => p.LocalScale, s => p.LocalScale = s, Vector3.One, 0.3f).SetEase(Ease.OutBack))
            .AppendInterval(HOLD_TIME)
            .Append(Tweens.To(() => g.Alpha, a => g.Alpha = a, 0f, 0.35f).SetEase(Ease.InQuad));
        animator.SetUpdate(true).SetLink(this);
    }
}
