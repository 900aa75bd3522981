namespace Corvane.GameFramework.UI;

/// <summary>The content of a view that takes the data the view was shown with.</summary>
public interface IGUIBehaviorInterface
{
    void SetDataParam(object[] data);
}
