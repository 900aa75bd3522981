using Engine;

namespace Kolmaris.Tests.Harness;

/// <summary>
/// Gives the screen a window size for one test and puts the size it had back when disposed, also when the test
/// fails: the next test on this process must not start at another test's shape.
/// </summary>
public sealed class WindowShape : IDisposable
{
    /// <summary>The window shapes the game is checked at: its own, a tall phone, landscape and the UI's reference.</summary>
    public static readonly TheoryData<int, int> Standard = new() { { 540, 960 }, { 720, 1600 }, { 1280, 720 }, { 1080, 1920 } };

    readonly int width = Screen.Width, height = Screen.Height;

    public WindowShape(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
    }

    public void Dispose()
    {
        Screen.Width = width;
        Screen.Height = height;
    }
}
