using Engine;
using Engine.RaylibHost;

namespace Engine.Tests.Rendering;

/// <summary>Only a centre opaque to the last pixel may hide what is drawn under it; a shadow would show through a seam.</summary>
public class OpaqueCentresTests
{
    static Sprite Square(byte centreAlpha, byte borderAlpha)
    {
        const int n = 8;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool inside = x >= 2 && x < n - 2 && y >= 2 && y < n - 2;
                px[(y * n + x) * 4 + 3] = inside ? centreAlpha : borderAlpha;
            }
        return new Sprite("test/square", n, n, px) { Border = (2, 2, 2, 2) };
    }

    [Theory]
    [InlineData(255, 0, true)]     // rounded or soft corners do not matter: they are outside the centre
    [InlineData(254, 255, false)]  // a centre a shade translucent lets the layer under it through
    [InlineData(0, 255, false)]
    public void ACentreCoversOnlyWhenEveryPixelInsideTheBordersIsOpaque(byte centre, byte border, bool covers)
        => Assert.Equal(covers, new OpaqueCentres().Covers(Square(centre, border)));

    [Fact]
    public void ChangedPixelsAreReadAgain()
    {
        var sprite = Square(255, 0);
        var centres = new OpaqueCentres();
        Assert.True(centres.Covers(sprite));
        sprite.Pixels[(3 * 8 + 3) * 4 + 3] = 128;
        Assert.True(centres.Covers(sprite));   // unchanged until the sprite says so
        sprite.MarkChanged();
        Assert.False(centres.Covers(sprite));
    }

    [Fact]
    public void ASpriteWithoutACentreCoversNothing()
    {
        var sprite = new Sprite("test/thin", 4, 4, new byte[4 * 4 * 4]) { Border = (2, 2, 2, 2) };
        Assert.False(new OpaqueCentres().Covers(sprite));
    }

    [Fact]
    public void OnlyAnOpaqueCentreOfOneColourWithTheRingAroundItIsFlat()
    {
        var centres = new OpaqueCentres();
        var plain = Square(255, 255);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), centres.Flat(plain));
        // the filter reads the ring of texels round the centre, so a different ring makes it not flat
        var ringed = Square(255, 255);
        ringed.Pixels[(1 * 8 + 3) * 4] = 200;
        Assert.Null(centres.Flat(ringed));
        Assert.Null(centres.Flat(Square(255, 0)));
    }
}
