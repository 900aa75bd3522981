using Engine.RaylibHost;

namespace Engine.Tests.Hosting;

/// <summary>Every way a key can change between two window frames reaches the game as the press or release it was.</summary>
public class KeyEdgesTests
{
    [Theory]
    // was down, pressed since, down now, overlay up => pressed this frame, held after it, released this frame
    [InlineData(false, true, false, false, true, false, true)]   // a tap shorter than a frame
    [InlineData(false, true, true, false, true, true, false)]    // an ordinary press
    [InlineData(true, false, true, false, false, true, false)]   // held on
    [InlineData(true, false, false, false, false, false, true)]  // let go
    [InlineData(true, true, true, false, true, true, true)]      // let go and pressed again between two frames
    [InlineData(false, true, false, true, false, false, false)]  // a tap on the overlay is the overlay's
    [InlineData(true, false, false, true, false, false, true)]   // a release always passes
    public void AKeysChangeBetweenTwoFramesIsSeenAsItHappened(bool wasDown, bool pressedSince, bool down, bool overlayUp,
        bool pressedThisFrame, bool heldAfter, bool releasedThisFrame)
    {
        using var engine = new EngineFixture();
        if (wasDown)
        {
            KeyEdges.Feed("Escape", false, true, true, false);
            engine.Step();
        }
        KeyEdges.Feed("Escape", wasDown, pressedSince, down, overlayUp);
        engine.Step();
        Assert.Equal(pressedThisFrame, Input.GetKeyDown("Escape"));
        Assert.Equal(heldAfter, Input.GetKey("Escape"));
        Assert.Equal(releasedThisFrame, Input.GetKeyUp("Escape"));
    }
}
