namespace Engine.Views;

/// <summary>How a view comes and goes when not shown instantly.</summary>
public enum ViewAnimation
{
    /// <summary>Fades in and out.</summary>
    Fade,
    /// <summary>Fades while growing in from a little smaller with a bounce, and shrinking a little on the way out.</summary>
    Pop,
    /// <summary>Rises from below the screen and sinks back.</summary>
    SlideUp,
}
