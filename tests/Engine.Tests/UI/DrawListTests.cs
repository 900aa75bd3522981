/*
 * Builds small canvases and checks the flat list of draw commands made from them, without drawing
 * anything. Elements are made first, then the list is built for a given screen size, and commands
 * are checked by position because the order in the list is the order of drawing. A screen of 1080
 * x 1920 equals the reference size, so canvas units and pixels agree there. The theory uses other
 * sizes to check scaling and the centred column.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void CanvasesDrawInSortingOrderWithGroupAlphaAndMasksClip()
    {
        using var engine = new EngineFixture();
        var top = UiKit.MakeCanvas("Top", order: 3);
        // Made second but with the lower order, so its commands must come first in the list.
        var low = UiKit.MakeCanvas("Low", order: 1);
        var a = UiKit.Element("A", top.Transform, new Vector2(100, 100)).GameObject.AddComponent<Image>();
        a.Color = Color.Red;
        var view = UiKit.Element("View", low.Transform, new Vector2(400, 400));
        view.GameObject.AddComponent<RectMask>();
        view.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var b = UiKit.Element("B", view.Transform, new Vector2(100, 100)).GameObject.AddComponent<Image>();
        b.Color = Color.Blue;
        b.CornerRadius = 20;

        var list = new UiDrawList();
        UiSystem.BuildDrawList(list, 1080, 1920);
        var kinds = list.Commands.Select(c => c.Kind).ToArray();
        // The first three commands belong to the low canvas, with B between the start and end of
        // the mask. The view has no image and adds no rectangle of its own.
        Assert.Equal(new[] { UiDrawKind.PushClip, UiDrawKind.Rect, UiDrawKind.PopClip, UiDrawKind.Rect }, kinds);
        // The 400 x 400 view is centred: (1080 - 400) / 2 = 340 and (1920 - 400) / 2 = 760.
        Assert.Equal(new RectF(340, 760, 400, 400), list.Commands[0].Rect);
        // B's own alpha of 1 is multiplied by the 0.5 of the group on its parent.
        Assert.Equal(0.5f, list.Commands[1].Color.A, 3);
        Assert.Equal(20f, list.Commands[1].CornerRadius, 3);
        Assert.Equal(Color.Red, list.Commands[3].Color);
    }

    [Fact]
    public void GoldTagBecomesACoinSpriteAfterTheNumberAndLongTextWraps()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var label = UiKit.Element("Price", canvas.Transform, new Vector2(600, 100)).GameObject.AddComponent<Text>();
        label.Value = "250<sprite=0>";
        label.OutlineWidth = 4;
        var list = new UiDrawList();
        UiSystem.BuildDrawList(list, 1080, 1920);
        // The tag becomes a command of its own, while the outline travels inside the text command
        // and adds none.
        Assert.Equal(2, list.Count);
        var text = list.Commands[0];
        var coin = list.Commands[1];
        Assert.Equal(UiDrawKind.Text, text.Kind);
        Assert.Equal("250", text.Text);
        Assert.Equal(4f, text.OutlineWidth);
        Assert.Equal(UiDrawKind.Sprite, coin.Kind);
        Assert.Same(UiSprites.Coin, coin.Sprite);
        Assert.True(coin.Rect.X >= text.Rect.XMax, "the coin follows the number");

        // The break comes after the space, which stays at the end of the first line; joining the
        // lines therefore gives back the full text.
        var lines = TextLayout.Layout("Your board is full", 40, 250, wrap: true);
        Assert.Equal(new[] { "Your board ", "is full" }, lines.Select(l => l.ToString()));
        Assert.All(lines, l => Assert.True(l.Width <= 250));
        Assert.Single(TextLayout.Layout("Your board is full", 40, 250, wrap: false));
    }

    /// <summary>
    /// In the first row the height rules: 720 / 1920 = 0.375, so the column is 1080 x 0.375 = 405
    /// wide and starts at (1280 - 405) / 2 = 437.5. The second has exactly the reference
    /// proportions, and the third is narrower, so the width rules and the column fills the screen.
    /// </summary>
    [Theory]
    // a landscape screen keeps the portrait layout in a centred column; a portrait one uses the whole screen
    [InlineData(1280, 720, 437.5f, 405f)]
    [InlineData(540, 960, 0f, 540f)]
    [InlineData(720, 1600, 0f, 720f)]
    public void LandscapeScreensKeepThePortraitColumnAndFillsReachTheEdges(int width, int height, float left, float columnWidth)
    {
        using var engine = new EngineFixture();
        // as the game sets it: the height rules on screens wider than the reference, the width on narrower ones
        var canvas = UiKit.MakeCanvas(match: width * 1920 > height * 1080 ? 1 : 0);
        var button = UiKit.Element("Button", canvas.Transform, new Vector2(200, 100)).GameObject.AddComponent<Image>();
        // Anchor and pivot both sit in the bottom right corner, so the button's right edge
        // coincides with that of the column.
        button.RectTransform.AnchorMin = button.RectTransform.AnchorMax = new Vector2(1, 0);
        button.RectTransform.Pivot = new Vector2(1, 0);
        var dim = UiKit.Element("Dim", canvas.Transform, Vector2.Zero).GameObject.AddComponent<Image>();
        // Anchors at opposite corners with zero size make the rectangle take the size of its
        // parent area.
        dim.RectTransform.AnchorMin = Vector2.Zero;
        dim.RectTransform.AnchorMax = Vector2.One;

        var list = new UiDrawList();
        UiSystem.BuildDrawList(list, width, height);
        var buttonRect = list.Commands[0].Rect;
        // The column stands for 1080 reference units, so 405 pixels give 0.375 and the button is
        // 75 pixels wide.
        float scale = columnWidth / 1080f;
        // anchored to the column's right edge, at the column's scale
        Assert.Equal(MathF.Floor(left) + columnWidth, buttonRect.XMax, 0);
        Assert.Equal(200 * scale, buttonRect.Width, 1);
        // A full stretch is widened to the whole screen and not just the column, so no bare strips
        // remain at the sides.
        Assert.Equal(new RectF(0, 0, width, height), list.Commands[1].Rect);
        // and the pointer maps back into the column
        var centre = buttonRect.Center;
        Assert.Equal(centre, canvas.CanvasToScreen(canvas.ScreenToCanvas(centre)));
    }

    [Fact]
    public void FilledPlainRectShrinksAndInactiveOrTransparentElementsDrawNothing()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var bar = UiKit.Element("Bar", canvas.Transform, new Vector2(400, 40)).GameObject.AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        var hidden = UiKit.Element("Hidden", canvas.Transform, new Vector2(40, 40));
        hidden.GameObject.AddComponent<Image>();
        hidden.GameObject.SetActive(false);
        UiKit.Element("Clear", canvas.Transform, new Vector2(40, 40)).GameObject.AddComponent<Image>().Color = Color.Clear;

        var list = new UiDrawList();
        UiSystem.BuildDrawList(list, 1080, 1920);
        // One command in total shows that the inactive element and the fully transparent one both
        // added nothing.
        var only = Assert.Single(list.Commands);
        // A quarter of 400 is 100, and the left edge stays at (1080 - 400) / 2 = 340, so the bar
        // fills from the left.
        Assert.Equal(new RectF(340, 940, 100, 40), only.Rect);
    }
}
