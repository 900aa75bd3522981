namespace Engine.Views;

/// <summary>A component of a view's content that takes the data the view was shown with.</summary>
public interface IViewContent
{
    void SetData(object[] data);
}
