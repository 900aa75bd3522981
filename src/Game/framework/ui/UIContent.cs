using Engine;

namespace Corvane.GameFramework.UI;

/// <summary>The base of a view's content controller; the game driver comes as the first data element.</summary>
public class UIContent : Component, IGUIBehaviorInterface
{
    protected global::Game? game;

    public global::Game? Game => game;

    public virtual void SetDataParam(object[] data) => OnDataLoaded(data);

    public virtual void OnDataLoaded(object[] data) => game = data.Length > 0 ? data[0] as global::Game : null;

    /// <summary>Called by the game driver before it hides the view.</summary>
    public virtual void OnHideView() { }

    public void SetGame(global::Game? g) => game = g;
}
