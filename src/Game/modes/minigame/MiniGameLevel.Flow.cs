using System.Globalization;
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris;

namespace MiniGameDrovanes;

public sealed partial class MiniGameLevel
{
    /// <summary>A pin was pulled: the hero runs once every pin is out, and the tutorial hand moves on.</summary>
    public void TapThePinAction()
    {
        var h = GetHero();
        if (h != null && listPins.All(p => !p.IsAlive() || p.IsMoved())) h.SetStateRun();
        HideHandTap();
        CheckShowTutorial();
        h?.CheckListPinHeroWillMove();
    }

    public void OnBackBtnPressed()
    {
        if (state != LevelState.Playing) return;
        SetState(LevelState.Pause);
        topHud?.SetActive(false);
        MiniGamePopups.Install();
        Popups.Enqueue(UINameConstants.MiniGameQuitPopup);
    }

    public void ActionWhenCloseQuitPopup()
    {
        // a level that ended in the frame of the back press stays ended
        if (state != LevelState.Pause) return;
        SetState(LevelState.Playing);
        topHud?.SetActive(true);
    }

    public void OnResetBtnPressed() => ResetLevel();

    /// <summary>The same level again; no key is spent.</summary>
    public void ResetLevel()
    {
        // a level already in its preload state is built again all the same
        if (state == LevelState.Preload) state = LevelState.None;
        SetState(LevelState.Preload);
    }

    /// <summary>The level at the profile's mini-game level, already advanced by the win.</summary>
    public void NextLevel() => ResetLevel();

    public void OnCheatLevelBtnPressed()
    {
        var profile = Profile;
        string text = cheatInput?.Text ?? "";
        if (profile == null || !int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) || number < 1)
        {
            Log.Warning("MiniGameLevel-OnCheatLevelBtnPressed: \"" + text + "\" is not a level number");
            return;
        }
        profile.MiniGameLevel = number - 1;
        GameMaster.Instance?.SaveUserProfile();
        SoundHelper.Instance?.StopMusic(bg_music);
        bg_music = null;
        ResetLevel();
    }

    /// <summary>Back to the main game, once.</summary>
    public void BackToMainGame()
    {
        if (lockBackBtn) return;
        lockBackBtn = true;
        ResumeTime();
        // the driver that loaded this scene handed itself over; it is the one to return to
        if (!game.IsAlive())
        {
            Log.Error("MiniGameLevel-BackToMainGame: no game driver to return to");
            return;
        }
        Log.Info("MiniGameLevel: back to the main game");
        game!.Startup();
    }

    public void HideHandTap() => handTapTuto?.SetActive(false);

    public void ShowHandTutoAtPin(Pin pin)
    {
        if (handTapTuto == null) return;
        handTapTuto.Transform.Position = pin.GetPinBodyPos() + handTutoPosOnPin;
        handTapTuto.SetActive(true);
    }

    /// <summary>The first levels point the hand at the first marked pin still in place.</summary>
    public void CheckShowTutorial()
    {
        if ((Profile?.MiniGameLevel ?? 0) > 2) return;
        var pin = listPins.FirstOrDefault(p => p.IsAlive() && !p.IsMoved() && p.IsTutoHandTap);
        if (pin != null) ShowHandTutoAtPin(pin);
    }
}
