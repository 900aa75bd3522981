using Corvane.GameFramework;
using Corvane.GameFramework.UI;
using Engine;
using Engine.UI;
using Kolmaris.Tests.Services;
using Kolmaris.Tests.Services.Ads;
using Sdk.Ads;

namespace Kolmaris.Tests.Rewards;

/// <summary>
/// The result screen shown through its view with a battle level of a given reward and fight gold, over the real
/// interface and ad stack, set up the way the driver does it; no driver, so the screen pays but does not move on.
/// </summary>
public sealed class ResultFixture : IDisposable
{
    readonly AdStack stack;

    public ResultFixture(Action<AdsScenario>? ads = null, int profileLevel = 0)
    {
        stack = new AdStack(ads);
        UiRoot.Build();
        Gm = ServiceFixture.Make<GameMaster>();
        Gm.RegisterAdsEvents();
        Gm.GetUserProfile().CurrentLevel = profileLevel;
        StartGold = Gm.GetUserProfile().InGameCurrency;
        F.Step();
    }

    public ServiceFixture F => stack.F;
    public GameMaster Gm { get; }
    public int StartGold { get; }
    public int Gold => Gm.GetUserProfile().InGameCurrency;
    public ResultView View { get; private set; } = null!;

    /// <param name="bonus">A retry bonus on segment 0, as the driver hands it after a loss.</param>
    /// <param name="still">Holds the wheel at segment 0, so the claim's multiplier is known.</param>
    public ResultView Show(bool win, int winReward, int fightGold, int? bonus = null, bool still = false)
    {
        var level = new GameObject("Level").AddComponent<Level>();
        level.SetData(new object[] { new LevelDataData { WinReward = winReward } });
        level.AddCash(fightGold);
        ViewHelper.ShowGeneralGUI(UINameConstants.UI_View_Result, true, new object[] { "no driver", level });
        Assert.True(F.StepUntil(() => GameObject.FindFirstOfType<ResultView>() != null, 10));
        View = GameObject.FindFirstOfType<ResultView>()!;
        if (still) View.wheel!.speed = 0;
        View.SetStatus(win);
        if (bonus is int b)
        {
            View.SetRetryBonusReward(b);
            View.ActiveFxX10();
        }
        View.InitWheelAndReward();
        Assert.True(F.StepUntil(() => View.IsRewardSetUp, 5));
        return View;
    }

    public static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    public static string Text(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Value;

    /// <summary>Presses and releases the pointer on the named object, through the event system.</summary>
    public void Click(string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException("no active object named " + name);
        var at = go.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Input.FeedPointer(at, true);
        F.Step();
        Input.FeedPointer(at, false);
        F.Step();
    }

    /// <summary>Steps through a coin flight, answering the most icons in the air at once.</summary>
    public int FlyOut(double seconds = 2)
    {
        int most = 0;
        for (int i = 0; i < seconds * 60; i++)
        {
            F.Step();
            most = Math.Max(most, FlyerManager.Instance!.GetActiveCount(0));
        }
        return most;
    }

    public void Dispose() => stack.Dispose();
}
