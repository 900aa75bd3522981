using Engine;

public sealed partial class Game
{
    async Task LoadLevelScene(string sceneName)
    {
        isLoading = true;
        level = null;
        await SceneManager.LoadScene(sceneName);
        await GameTask.Delay(100);
        level = FindLevel(sceneName);
        if (level != null)
        {
            level.SetGame(this);
            isReachedMaxLevel = false;
            level.SetLevelNumber(currentLevel + 1);
            level.BeginLevel(false);
            state = State.RUNNING;
            while (!level.IsLoaded) await GameTask.EndOfFrame();
        }
        isLoading = false;
    }

    async Task LoadBonusScene(string sceneName)
    {
        isLoading = true;
        level = null;
        await SceneManager.LoadScene(sceneName);
        await GameTask.Delay(100);
        level = FindLevel(sceneName);
        if (level != null)
        {
            level.SetGame(this);
            level.BeginLevel(false);
            state = State.RUNNING;
            while (!level.IsLoaded) await GameTask.EndOfFrame();
        }
        isLoading = false;
    }

    async Task LoadMiniGameScene(string sceneName)
    {
        isLoading = true;
        await SceneManager.LoadScene(sceneName);
        isLoading = false;
    }

    /// <summary>The loaded scene's level object; a scene without one is reported and the load still completes.</summary>
    static Base.Level? FindLevel(string sceneName)
    {
        var found = GameObject.FindFirstOfType<Base.Level>();
        if (found == null) Log.Error("Game-LoadLevel: the scene \"" + sceneName + "\" has no level object");
        return found;
    }

    void EnterResult()
    {
        level?.EndLevel();
    }

    void OnLevelWon()
    {
    }
}
