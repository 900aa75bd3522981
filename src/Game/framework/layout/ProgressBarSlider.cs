/*
 * Shows the step within the boss interval as a slider value and an arrow. LoadProgressBar works
 * out both numbers, then ShowUIByProgress places the arrow or hides it on the last step.
 */
using Engine;
using Engine.UI;

namespace Corvane.GameFramework;

/// <summary>The progress bar as a slider with an arrow over the middle of the current step.</summary>
public sealed class ProgressBarSlider : ProgressBar
{
    public RectTransform? arrow;
    public Slider? slider;

    public override void LoadProgressBar(int currentLevel)
    {
        int n = numLevelMeetBoss;
        if (n <= 0) return;
        // Steps count from 1: with n = 5, level 7 gives step 3 and value 0.6, and level 4 gives
        // step 5, a full bar.
        levelOnBar = currentLevel % n + 1;
        float value = (float)levelOnBar / n;
        if (slider != null) slider.Value = value;
        ShowUIByProgress(levelOnBar, value);
    }

    public override void ShowUIByProgress(int levelOnBar, float progress)
    {
        if (arrow == null) return;
        int n = numLevelMeetBoss;
        if (levelOnBar == n)
        {
            arrow.GameObject.SetActive(false);
            return;
        }
        arrow.GameObject.SetActive(true);
        float w = (GameObject.GetComponent<RectTransform>()?.Size.X ?? 0f) / n;
        // Half a step is taken off to reach its middle: at width 500 and n = 5, step 3 lands at
        // 250.
        arrow.AnchoredPosition = arrow.AnchoredPosition with { X = w * levelOnBar - w * 0.5f };
    }
}
