using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>The gold a hit paid, shown over the hero: pops, rises and fades, then goes back to the HUD's pool.</summary>
public sealed class GoldBar : Component
{
    public const float ANIM_TIME = 0.9f;
    public const float RISE = 90f;

    public Text? goldText;
    public RectTransform? anim;
    public MergeHero? mergeHero;
    public HUD? hud;

    RectTransform? rect;
    RoutineHandle? playing;
    Vector2 basePosition;

    RectTransform Rect => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public void ShowGold(int value)
    {
        if (goldText != null) goldText.Value = value.ToString(CultureInfo.InvariantCulture) + "<sprite=0>";
        playing?.Stop();
        GameObject.SetActive(true);
        playing = StartRoutine(Play());
    }

    public void UpdatePosition(Vector2 position)
    {
        basePosition = position;
        Rect.AnchoredPosition = position;
    }

    IEnumerator Play()
    {
        float t = 0;
        while (t < ANIM_TIME)
        {
            t += Time.DeltaTime;
            float p = Math.Clamp(t / ANIM_TIME, 0, 1);
            float pop = p < 0.2f ? 0.6f + 2.5f * p : 1.1f - 0.1f * p;
            if (anim != null)
            {
                anim.AnchoredPosition = new Vector2(0, RISE * p);
                anim.Transform.LocalScale = new Vector3(pop, pop, 1);
            }
            if (goldText != null) goldText.Color = goldText.Color with { A = p < 0.7f ? 1 : 1 - (p - 0.7f) / 0.3f };
            yield return null;
        }
        ActionEndAnim();
    }

    /// <summary>The end of the label's animation: hidden and handed back.</summary>
    public void ActionEndAnim()
    {
        playing = null;
        GameObject.SetActive(false);
        if (hud.IsAlive()) hud!.ReturnGoldPool(this);
    }
}
