using Engine;
using Engine.UI;

namespace Corvane.GameFramework;

/// <summary>On screens wider than the reference the canvas matches height, so nothing is cut off at the sides.</summary>
public sealed class AutoAdjustUIScaler : Component
{
    public CanvasScaler? canvasScaler;
    public float constantAspectRatio;

    protected override void Start()
    {
        canvasScaler ??= GameObject.GetComponent<CanvasScaler>();
        if (canvasScaler == null) return;
        UpdateAspectRatio();
        float screen = Screen.Height <= 0 ? 0 : (float)Screen.Width / Screen.Height;
        bool tablet = Screen.DeviceModel.Contains("iPad", StringComparison.Ordinal);
        canvasScaler.MatchWidthOrHeight = constantAspectRatio < screen || tablet ? 1f : 0f;
    }

    public void UpdateAspectRatio()
    {
        if (canvasScaler == null) return;
        var r = canvasScaler.ReferenceResolution;
        constantAspectRatio = r.Y <= 0 ? 0 : r.X / r.Y;
    }
}
