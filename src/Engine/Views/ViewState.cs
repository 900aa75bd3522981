/*
 * Names the stages of a view's show and hide cycle, with Showing and Visible both counting as
 * shown.
 */
namespace Engine.Views;

public enum ViewState
{
    Hidden,
    Showing,
    Visible,
    Hiding,
}
