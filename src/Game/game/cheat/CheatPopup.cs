/*
 * Runs typed developer commands against the current game and level. Open creates the pop-up, hands
 * its component the driver and level, and only then queues it. Awake wires the controls, and each
 * enabling clears the input. A submitted text goes to HandleCommand, which splits it at spaces and
 * runs one command; "goto" and a successful "win" hide the pop-up, while the others leave it open
 * for more.
 */
using System.Globalization;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;

namespace Kolmaris;

/// <summary>
/// The developer command pop-up of cheat mode: "goto N", "spawn ID", "fps on", "effect on", "win", and a switch
/// that hides the HUD for clean pictures.
/// </summary>
public sealed class CheatPopup : Component
{
    public const string INVALID_COMMAND = "Invalid command";
    public const string LEVEL_IS_NULL = "Level is null";

    public Toggle? enableUI;
    public InputField? inputField;
    public Text? error;
    public Button? submitBtn;

    global::Game? game;
    Base.Level? level;
    Popup? self;

    /// <summary>Queues the pop-up for the driver and the level it works on; only in cheat mode.</summary>
    public static CheatPopup? Open(global::Game? game, Base.Level? level)
    {
        // A missing GameMaster counts as cheat mode off, and callers get null.
        if (GameMaster.Instance?.IsCheatActive != true) return null;
        MenuLayouts.Install();
        var popup = Popups.Create(UINameConstants.Cheat);
        if (popup == null) return null;
        // The pop-up is not queued yet, so the search has to include inactive objects.
        var cheat = popup.GameObject.GetComponentInChildren<CheatPopup>(includeInactive: true);
        cheat?.SetGame(game);
        cheat?.SetLevel(level);
        Popups.Enqueue(popup);
        return cheat;
    }

    Popup? Self => self ??= GameObject.GetComponentInParent<Popup>();

    public void SetGame(global::Game? g) => game = g;
    public void SetLevel(Base.Level? l) => level = l;

    protected override void Awake()
    {
        enableUI?.OnValueChanged.AddListener(ToggleUI);
        inputField?.OnValueChanged.AddListener(OnTextFieldEnd);
        inputField?.OnEndEdit.AddListener(OnTextFieldEnd);
        submitBtn?.OnClick.AddListener(OnSubmitButtonPressed);
    }

    protected override void OnEnable()
    {
        // Shows the present state without raising the change event, which would otherwise call
        // ToggleUI just from opening the pop-up.
        enableUI?.SetIsOnWithoutNotify(GameMaster.Instance?.IsUIEnable ?? true);
        Reset();
    }

    public void Reset()
    {
        if (inputField.IsAlive()) inputField!.Text = "";
        // Set directly, since clearing a field that is already empty may raise no change to do it.
        if (submitBtn.IsAlive()) submitBtn!.Interactable = false;
    }

    public void ToggleUI(bool enable) => GameMaster.Instance?.ToggleUI(enable);

    /// <summary>
    /// Any edit hides the last error, and submitting is possible only while the field holds text.
    /// </summary>
    public void OnTextFieldEnd(string cheatField)
    {
        if (submitBtn.IsAlive()) submitBtn!.Interactable = !string.IsNullOrEmpty(cheatField);
        if (error.IsAlive()) error!.GameObject.SetActive(false);
    }

    public void OnSubmitButtonPressed()
    {
        var text = inputField.IsAlive() ? inputField!.Text : "";
        if (!string.IsNullOrEmpty(text)) HandleCommand(text);
    }

    /// <summary>
    /// The command word ignores case but the argument does not: "FPS on" shows the counter, while
    /// any argument other than exactly "on" hides it.
    /// </summary>
    public void HandleCommand(string command)
    {
        var words = command.Split(' ');
        string arg = words.Length > 1 ? words[1] : "";
        switch (words[0].ToLowerInvariant())
        {
            case "goto":
                // A missing or non-numeric level leaves everything unchanged, with no error shown.
                if (!int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return;
                var gm = GameMaster.Instance;
                if (gm == null) return;
                // Typed levels count from one and stored ones from zero: "goto 5" stores 4, and
                // "goto 0" is held at 0. The profile must be written before the restart for the
                // restarted level to follow it.
                gm.GetUserProfile().CurrentLevel = Math.Max(n - 1, 0);
                Driver?.RestartLevel();
                Hide();
                return;
            case "spawn":
                if (arg.Length == 0) return;
                // Needs a live level of the merge type; null, a destroyed level or another kind
                // ends in the error. The spawn is not awaited.
                if (level is Level merge && merge.IsAlive()) merge.AddHeroToGameboard(arg, false).Forget("CheatPopup-spawn");
                else ShowError(LEVEL_IS_NULL);
                return;
            case "fps":
                if (arg.Length > 0) GameQualityOptions.Instance?.ShowFPS(arg == "on");
                return;
            case "effect":
                if (arg.Length > 0) GameMaster.Instance?.SetActiveEffect(arg == "on");
                return;
            case "win":
                // The level given at opening may have been destroyed since, so the driver's
                // current one is the fallback.
                var current = level.IsAlive() ? level : Driver?.CurrentLevelObject;
                if (!current.IsAlive())
                {
                    // Cleared before the error is shown, because changing the field hides it.
                    ClearField();
                    ShowError(LEVEL_IS_NULL);
                    return;
                }
                current!.SetWin();
                Hide();
                return;
            default:
                // cleared first: a change of the field hides a shown error
                ClearField();
                ShowError(INVALID_COMMAND);
                return;
        }
    }

    // a pop-up opened without a driver still reaches the one running the game
    global::Game? Driver => game.IsAlive() ? game : game = GameObject.FindFirstOfType<global::Game>();

    void ClearField()
    {
        if (inputField.IsAlive()) inputField!.Text = "";
    }

    public void ShowError(string message)
    {
        if (!error.IsAlive()) return;
        error!.Value = message;
        error.GameObject.SetActive(true);
    }

    public void Hide()
    {
        var popup = Self;
        // Hides only a pop-up that is showing, so a repeated call does nothing.
        if (popup != null && popup.IsShown) popup.Hide();
    }
}
