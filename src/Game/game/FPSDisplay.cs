using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Kolmaris;

/// <summary>
/// Measures the frame rate in half-second windows; ten windows after a start their average goes to the quality
/// check. It can also show the rate and the screen's figures on screen for testing.
/// </summary>
public sealed class FPSDisplay : Component
{
    public const int TOTAL_STEPS = 10;
    public const int DISPLAY_ORDER = 32000;

    public float updateInterval = 0.5f;
    public bool showMedian;
    public float medianLearnrate = 0.05f;

    float accum;
    int frames;
    float timeleft;
    float currentFPS;
    float median;
    float average;
    string formatedFps = "";
    string _defaultScreenDPI = "";
    string _defaultScreenHZ = "";
    bool displayInfoOnScreen;
    bool canCountFBS;
    int steps;
    float totalFPS;
    bool isChecked;
    Text? label;

    public float CurrentFPS => currentFPS;
    public float Median => median;
    public float Average => average;
    public string FormatedFps => formatedFps;
    public bool IsCounting => canCountFBS;
    public bool IsDisplayed => displayInfoOnScreen;

    protected override void Start()
    {
        timeleft = updateInterval;
        _defaultScreenDPI = Screen.Dpi.ToString(CultureInfo.InvariantCulture);
        _defaultScreenHZ = Screen.Width.ToString(CultureInfo.InvariantCulture) + "x" + Screen.Height.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Starts ten measuring windows; once per run unless forced.</summary>
    public void StartCheckFps(bool force)
    {
        if (isChecked && !force) return;
        steps = 0;
        totalFPS = 0;
        isChecked = true;
        canCountFBS = true;
        timeleft = updateInterval;
        currentFPS = 0;
    }

    /// <summary>The on-screen figures and the counting on or off together.</summary>
    public void SetShown(bool show)
    {
        displayInfoOnScreen = show;
        canCountFBS = show;
        if (label.IsAlive()) label!.GameObject.SetActive(show);
        else if (show) BuildLabel();
    }

    protected override void Update()
    {
        if (canCountFBS) Count(Time.DeltaTime, Time.TimeScale);
        if (displayInfoOnScreen && label.IsAlive()) label!.Value = OnScreenText();
    }

    /// <summary>One frame of measuring; frames that took no time (a frozen clock) are not counted.</summary>
    public void Count(float deltaTime, float timeScale)
    {
        if (!(deltaTime > 0)) return;
        timeleft -= deltaTime;
        accum += timeScale / deltaTime;
        frames++;
        if (timeleft > 0) return;

        float rate = accum / frames;
        totalFPS += rate;
        currentFPS = rate;
        average += (MathF.Abs(rate) - average) * 0.1f;
        median += MathF.Sign(rate - median) * MathF.Min(average * medianLearnrate, MathF.Abs(rate - median));
        float shown = showMedian ? median : rate;
        formatedFps = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS ({1:F1} ms)", shown, 1000f / shown);
        accum = 0;
        frames = 0;
        timeleft = updateInterval;
        steps++;
        if (steps != TOTAL_STEPS) return;

        if (!displayInfoOnScreen) canCountFBS = false;
        float check = totalFPS / TOTAL_STEPS;
        GameQualityOptions.Instance?.CheckDownScale(check);
        // a measurement, not a failure: at error level every healthy run would be flagged
        Log.Warning("=====Avarage FPS to check downscale is: " + check.ToString(CultureInfo.InvariantCulture));
        totalFPS = 0;
    }

    string OnScreenText()
    {
        var quality = GameQualityOptions.Instance;
        string level = quality?.CurrentQualityLevel.ToString() ?? "";
        string factor = (quality?.ResolutionFactor ?? 1f).ToString(CultureInfo.InvariantCulture);
        return (canCountFBS ? formatedFps : "") + "\nnativeDPI: " + _defaultScreenDPI + "\nnativeResolution: " + _defaultScreenHZ
            + "\nAutoQuality: " + level + " " + factor;
    }

    void BuildLabel()
    {
        var canvas = UiFactory.RootCanvas("FPSCanvas", DISPLAY_ORDER);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        label = UiFactory.Label("FPS", canvas.Transform, "", 50, Color.White, outline: 4);
        label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(1000, 300), new Vector2(10, -40), new Vector2(0f, 1f));
        label.Alignment = TextAnchor.UpperLeft;
        label.RaycastTarget = false;
    }
}
