/*
 * Checks how ViewHelper shows and hides the game's views and the content made inside them. Showing
 * a view makes its content on a following frame and hands it the data, so the tests step the
 * engine between the call and the look at the content. RegisterContent swaps a layout for one that
 * carries a Probe, which records what it was given. The last tests cover the logged failures, the
 * darkening overlay, which ignores calls that do not fit its state, and the loading view, which
 * needs both a full bar and permission to close.
 */
using Corvane.GameFramework;
using Corvane.GameFramework.UI;
using Engine;
using Engine.Views;

namespace Kolmaris.Tests.Framework.Ui;

public class ViewHelperTests
{
    /// <summary>
    /// Got stays null until OnDataLoaded is called, so null means that no data was handed over.
    /// </summary>
    sealed class Probe : UIContent
    {
        public object[]? Got;
        public override void OnDataLoaded(object[] data)
        {
            base.OnDataLoaded(data);
            Got = data;
        }
    }

    /// <summary>
    /// Call this after the engine is made, since its constructor resets the runtime, and before the
    /// view is shown, since the content is built from whatever is registered then.
    /// </summary>
    static void RegisterContent(string key)
    {
        // the game's own layouts install on the registry's first use: that comes first, so the probe replaces them
        AssetRegistry.Contains(key);
        AssetRegistry.Register(new GameObjectTemplate(key, () =>
        {
            var go = new GameObject(key + "Content");
            go.AddComponent<Engine.UI.RectTransform>();
            go.AddComponent<Probe>();
            return go;
        }));
    }

    /// <summary>
    /// Looks the behaviour up afresh on each call and throws if the view or its behaviour is
    /// missing, so it suits only views that the interface has built.
    /// </summary>
    static UIBehaviorBase Behavior(string view) => ViewHelper.GetGeneralView(view)!.GameObject.GetComponent<UIBehaviorBase>()!;

    [Fact]
    public void ShowingTwiceRemakesTheContentWithTheSecondDataAndEmptyDataKeepsTheEarlier()
    {
        using var engine = new UiTestEngine();
        RegisterContent("MainGame");
        ViewHelper.ShowGeneralGUI("MainGame", true, new object[] { "a", 1 });
        engine.Step();
        var first = Behavior("MainGame").GetGUIInstance()!;
        Assert.Equal(new object[] { "a", 1 }, first.GetComponent<Probe>()!.Got);

        ViewHelper.ShowGeneralGUI("MainGame", true, new object[] { "b", 2 });
        // The old content goes during the call and the new one comes with the next frame; in
        // between the view has no content at all.
        Assert.True(first.IsDestroyed);
        Assert.False(Behavior("MainGame").IsGuiInstanceCreated());
        engine.Step();
        Assert.Equal(new object[] { "b", 2 }, Behavior("MainGame").GetControllerScriptInGui<Probe>()!.Got);

        // An empty array does not count as new data: the content still reports "b" and 2
        // afterwards.
        ViewHelper.ShowGeneralGUI("MainGame", true, Array.Empty<object>());
        engine.Step();
        Assert.Equal(new object[] { "b", 2 }, Behavior("MainGame").GetControllerScriptInGui<Probe>()!.Got);
        Assert.True(ViewManager.IsVisible("MainGame"));
    }

    [Fact]
    public void ContentShownWithoutDataIsHandedNothing()
    {
        using var engine = new UiTestEngine();
        RegisterContent("Result");
        ViewHelper.ShowGeneralGUI("Result", true, null);
        engine.Step();
        Assert.Null(Behavior("Result").GetControllerScriptInGui<Probe>()!.Got);
    }

    [Fact]
    public void HideKeepsTheContentUnlessToldToDestroyIt()
    {
        using var engine = new UiTestEngine();
        RegisterContent("MainGame");
        ViewHelper.ShowGeneralGUI("MainGame", true, null);
        engine.Step();
        var content = Behavior("MainGame").GetGUIInstance()!;
        ViewHelper.HideGeneralGUI("MainGame", true, false);
        // No frame has run since the call, so the second argument, true, skips the hide animation.
        // The third decides whether the content is destroyed.
        Assert.Equal(ViewState.Hidden, ViewHelper.GetGeneralView("MainGame")!.State);
        Assert.False(content.IsDestroyed);

        ViewHelper.ShowGeneralGUI("MainGame", true, null);
        engine.Step();
        content = Behavior("MainGame").GetGUIInstance()!;
        ViewHelper.HideGeneralGUI("MainGame", false, true);
        // The content is destroyed at once, even though this hide was asked for with its
        // animation.
        Assert.True(content.IsDestroyed);
        Assert.Null(Behavior("MainGame").GetGUIInstance());
    }

    [Fact]
    public void MissingViewsAndViewsWithoutTheBehaviourAreLogged()
    {
        using var engine = new UiTestEngine();
        ViewHelper.ShowGeneralGUI("Nowhere", false, null);
        Assert.True(Log.Contains("View name: Nowhere in Category: General is not available"));

        // The new view is put beside MainGame, under the same parent, and gets no UIBehaviorBase.
        // The lack is logged, yet the view is still shown.
        var bare = new GameObject("Bare", ViewHelper.GetGeneralView("MainGame")!.Transform.Parent);
        bare.AddComponent<View>().ViewName = "Bare";
        ViewHelper.ShowGeneralGUI("Bare", true, null);
        Assert.True(Log.Contains("Missing UIBehaviorBase Script at UIView: Bare"));
        Assert.True(ViewManager.IsVisible("Bare"));
    }

    [Fact]
    public void DarkenOverlayShowsOnlyWhenHiddenAndHidesOnlyWhenVisible()
    {
        using var engine = new UiTestEngine();
        var overlay = ViewHelper.GetGeneralView("DarkenOverlay")!;
        ViewHelper.ShowDarkenOverlayGUI(false);
        Assert.Equal(ViewState.Showing, overlay.State);
        // The overlay is still Showing, not yet visible, so this hide is dropped and not queued.
        // Only the same call after the 0.4 s of animation takes effect.
        ViewHelper.HideDarkenOverlayGUI(false);
        Assert.Equal(ViewState.Showing, overlay.State);
        engine.StepSeconds(0.4f);
        ViewHelper.HideDarkenOverlayGUI(false);
        engine.StepSeconds(0.4f);
        Assert.Equal(ViewState.Hidden, overlay.State);
    }

    [Fact]
    public void TheLoadingViewClosesOnceItsBarIsFullAndItWasAllowedTo()
    {
        using var engine = new UiTestEngine();
        ViewHelper.ShowLoadingView();
        var loading = LoadingManager.Instance!;
        Assert.True(loading.StartLoading);
        // The bar is full by now, but a full bar alone does not close the view; CloseUILoading has
        // to give permission.
        engine.StepSeconds(2.5f);
        Assert.True(ViewManager.IsVisible("Loading"), "full, but nobody allowed it to close yet");
        bool finished = false;
        loading.CloseUILoading(() => finished = true);
        engine.StepSeconds(0.5f);
        Assert.False(ViewManager.IsVisible("Loading"));
        Assert.False(loading.StartLoading);
        // Called by hand here, as the end of the view's animation would call it; the callback
        // given to CloseUILoading must have run once it returns.
        loading.OnViewFinishAnimation();
        Assert.True(finished);
        Assert.False(Log.Contains("a temporary one is created"));
    }
}
