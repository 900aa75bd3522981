using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace MiniGameDrovanes;

/// <summary>
/// The key panel: the keys held out of the cap, and while below the cap the countdown to the next key. It settles
/// the keys that came due while it was not shown, and grants each further key when its countdown ends.
/// </summary>
public sealed class PanelTimer : Component
{
    public Text? numKeys;
    public GameObject? countDownBlock;
    public Text? timerText;
    public Slider? slider;

    RoutineHandle? countDownRoutine;
    int countDownTime;

    public int CountDownTime => countDownTime;

    static UserProfile? Profile => GameMaster.Instance?.GetUserProfile();

    static MiniGameKeyReward? KeyReward => MiniGameKeyReward.Instance;

    protected override void OnEnable()
    {
        CalNumKeyWhenBackToGame();
        RefreshUI();
    }

    protected override void OnDisable() => StopRoutine(countDownRoutine);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !IsActiveAndEnabled) return;
        CalNumKeyWhenBackToGame();
        RefreshUI();
    }

    /// <summary>Grants what came due while away: the overdue key plus one per full period, up to the cap.</summary>
    public void CalNumKeyWhenBackToGame()
    {
        var reward = KeyReward;
        var profile = Profile;
        if (reward == null || profile == null) return;
        // no due time yet: the refill clock starts now, rather than counting every period since 1970 as earned
        if (reward.IsFirstTimeOpen())
        {
            reward.SaveTimeStampNextTime(0);
            countDownTime = reward.GetTimeCountDown();
            return;
        }
        countDownTime = reward.GetTimeCountDown();
        if (countDownTime >= 0) return;
        int period = MiniGameKeyReward.AddKeyMinutes * 60;
        var (keys, secondsToNext) = KeyRefill.CatchUp(profile.KeyMiniGame, MiniGameKeyReward.MaxCap, period, -(long)countDownTime);
        profile.KeyMiniGame = keys;
        reward.SaveTimeStampNextTime(secondsToNext);
        countDownTime = reward.GetTimeCountDown();
        GameMaster.Instance?.SaveUserProfile();
    }

    public void RefreshUI()
    {
        RefreshKeyText();
        RefreshSlider();
        RefreshCountDownBlock();
        if (timerText != null) timerText.Value = Utilities.GetTimerString(countDownTime);
        StartCountDownTimer();
    }

    public void RefreshKeyText()
    {
        if (numKeys == null) return;
        int keys = Math.Max(0, Profile?.KeyMiniGame ?? 0);
        numKeys.Value = keys.ToString(CultureInfo.InvariantCulture) + "/" + MiniGameKeyReward.MaxCap.ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshSlider()
    {
        if (slider != null) slider.Value = Math.Clamp((float)(Profile?.KeyMiniGame ?? 0) / MiniGameKeyReward.MaxCap, 0f, 1f);
    }

    public void RefreshCountDownBlock() => countDownBlock?.SetActive(IsBelowCap);

    public void StartCountDownTimer()
    {
        if (!IsBelowCap || !IsActiveAndEnabled) return;
        StopRoutine(countDownRoutine);
        countDownRoutine = StartRoutine(CountDown());
    }

    /// <summary>One more key, and the next one a full period away; nothing at the cap.</summary>
    public void IncreaseOneKey()
    {
        var profile = Profile;
        if (profile == null || !IsBelowCap) return;
        KeyReward?.SaveTimeStampNextTime(0);
        profile.KeyMiniGame += 1;
        GameMaster.Instance?.SaveUserProfile();
    }

    bool IsBelowCap => (Profile?.KeyMiniGame ?? 0) < MiniGameKeyReward.MaxCap;

    IEnumerator CountDown()
    {
        countDownTime = KeyReward?.GetTimeCountDown() ?? 0;
        while (countDownTime > 0)
        {
            yield return new WaitForSeconds(1f);
            countDownTime--;
            if (timerText != null) timerText.Value = Utilities.GetTimerString(countDownTime);
        }
        IncreaseOneKey();
        // a fresh countdown starts from here while still below the cap; this one ends
        countDownRoutine = null;
        RefreshUI();
    }
}
