using Corvane.GameFramework.UI;
using Engine;
using Engine.Views;

namespace Corvane.GameFramework;

/// <summary>
/// Sits on a view: at every show it loads the view's content (address key: the view's name) under the view from the
/// asset loader, and hands it the data the view was shown with.
/// </summary>
public class UIBehaviorBase : Component
{
    string guiTemplateKey = "";
    GameObject? guiInstance;
    bool isDoneGUiTemplate;
    object[]? _data;
    int loadSerial;

    /// <summary>Content is loaded, and destroyed on a hide, only when true (set per view in the scene).</summary>
    public bool _allowLoadGUITemplate = true;

    public string GuiTemplateKey => guiTemplateKey;
    public GameObject? GetGUIInstance() => guiInstance.IsAlive() ? guiInstance : null;
    public bool IsGuiInstanceCreated() => isDoneGUiTemplate;
    public object[]? Data => _data;

    public T? GetControllerScriptInGui<T>() where T : class => GetGUIInstance()?.GetComponentInChildren<T>(includeInactive: true);

    /// <summary>Stores data for the next content without showing.</summary>
    public void SetAdditionalData(object[]? data) => _data = data;

    public void SetGUIByTemplateKey(string key)
    {
        guiTemplateKey = key;
        OnGUIShow();
    }

    View? OwnView => GameObject.GetComponent<View>();

    public void OnGUIShow()
    {
        if (guiInstance.IsAlive()) GameObject.Destroy(guiInstance);
        guiInstance = null;
        isDoneGUiTemplate = false;
        int serial = ++loadSerial;
        if (!_allowLoadGUITemplate || string.IsNullOrEmpty(guiTemplateKey)) return;
        try
        {
            var view = OwnView;
            if (view != null) view.ContentPending = true;
            Load(guiTemplateKey, serial).Forget("UIBehaviorBase-OnGUIShow");
        }
        catch (Exception e)
        {
            Log.Error("UIBehaviorBase: failed to load the content " + guiTemplateKey + " of " + Name);
            Log.Exception(e, "UIBehaviorBase-OnGUIShow");
        }
    }

    async Task Load(string key, int serial)
    {
        GameObjectTemplate? template = null;
        try
        {
            template = await AssetRegistry.LoadAsync<GameObjectTemplate>(key, DestroyToken);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("UIBehaviorBase: failed to load the content " + key + " of " + Name);
            Log.Exception(e, "UIBehaviorBase-OnGUIShow");
        }
        if (serial != loadSerial || IsDestroyed) return;
        var view = OwnView;
        if (view != null) view.ContentPending = false;
        if (template == null) return;
        var parent = view != null ? view.Body.Transform : Transform;
        OnDoneLoadingTemplate(GameObject.Instantiate(template, parent));
    }

    public void OnDoneLoadingTemplate(GameObject result)
    {
        guiInstance = result;
        isDoneGUiTemplate = true;
        var receiver = result.GetComponentInChildren<IGUIBehaviorInterface>(includeInactive: true);
        if (receiver == null || _data is not { Length: > 0 }) return;
        try
        {
            receiver.SetDataParam(_data);
        }
        catch (Exception e)
        {
            Log.Exception(e, "UIBehaviorBase-SetDataParam " + guiTemplateKey);
        }
    }

    /// <summary>Stores non-empty data for the content being loaded (the load completes on a later frame).</summary>
    internal void KeepData(object[]? data)
    {
        if (data is { Length: > 0 }) _data = data;
    }

    public void OnGUIHide()
    {
        if (!_allowLoadGUITemplate || !guiInstance.IsAlive()) return;
        loadSerial++;
        GameObject.Destroy(guiInstance);
        guiInstance = null;
    }
}
