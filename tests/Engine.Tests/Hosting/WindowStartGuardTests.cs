using Engine.RaylibHost;

namespace Engine.Tests.Hosting;

public class WindowStartGuardTests
{
    // the window library's reports while the window is being made: only those after which nothing can work end the run
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :100", true)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: RandR gamma ramp support seems broken", false)]
    [InlineData("GLFW: Error: 6554 Description: truncated code", false)]
    [InlineData("TEXTURE: Failed to load texture", false)]
    public void OnlyReportsThatLeaveNoWindowEndTheStart(string message, bool fatal)
        => Assert.Equal(fatal, WindowStartGuard.IsFatal(message));
}
