/*
 * Puts sprites, a half-filled bar, a rectangle, labels and a bordered panel into one draw list,
 * draws it through the UI renderer and compares single screen pixels with the expected colours.
 * Frame does the round trip from list to image, and its caller must unload the image. The font and
 * the renderer are created after the window opens and disposed before it closes, because they are
 * declared inside the try block whose finally closes it.
 */
using Engine.RaylibHost;
using Raylib_cs;
using EColor = Engine.Color;

namespace Engine.Tests.Rendering;

/// <summary>The UI drawn in a hidden window from its atlas and read back from the screen; passes without a display.</summary>
[Collection(WindowTests.NAME)]
[Trait("Needs", "Display")]
public class UiRendererTests
{
    const int W = 400, H = 300;

    /// <summary>
    /// Four bytes a pixel in R, G, B, A order, row by row and fully opaque; the default size gives
    /// 16 * 16 * 4 = 1024 bytes.
    /// </summary>
    static Sprite Solid(string name, byte r, byte g, byte b, int size = 16)
    {
        var px = new byte[size * size * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = 255;
        }
        return new Sprite(name, size, size, px);
    }

    static UiDrawCommand SpriteAt(Sprite s, float x, float y, float size = 40) => new()
    {
        Kind = UiDrawKind.Sprite,
        Rect = new RectF(x, y, size, size),
        Color = EColor.White,
        Sprite = s,
    };

    static EColor Pixel(Image img, float x, float y)
    {
        var c = Raylib.GetImageColor(img, (int)x, (int)y);
        return new EColor(c.R / 255f, c.G / 255f, c.B / 255f);
    }

    /// <summary>
    /// A channel may be off by less than 0.06, about 15 steps of 255, so a red byte of 230 (0.902)
    /// passes for 0.9.
    /// </summary>
    static void Near(EColor expected, EColor actual, string what)
        => Assert.True(MathF.Abs(expected.R - actual.R) < 0.06f && MathF.Abs(expected.G - actual.G) < 0.06f && MathF.Abs(expected.B - actual.B) < 0.06f,
            what + ": " + actual + ", not " + expected);

    Image Frame(UiRenderer ui, UiDrawList list)
    {
        ui.Prepare(list);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        ui.Draw(list, () => { });
        // Sends the queued draws out, so the image read next holds the whole list.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return img;
    }

    [Fact]
    public void SpritesLabelsRectanglesAndPanelsShowTheirOwnPixelsAlsoAfterTheAtlasFillsUp()
    {
        if (!WindowTests.HasDisplay) return;
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(W, H, "ui test");
        try
        {
            using var font = RaylibFont.Load();
            using var ui = new UiRenderer(font);
            var red = Solid("red", 230, 20, 20);
            var green = Solid("green", 20, 200, 40);
            var blue = Solid("blue", 30, 40, 220);
            var list = new UiDrawList();
            list.Add(SpriteAt(red, 10, 10));
            list.Add(SpriteAt(green, 60, 10));
            list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = new RectF(110, 10, 40, 40), Color = new EColor(1f, 0.9f, 0.1f) });
            // a half-filled bar: its left half shows, its right half does not
            list.Add(SpriteAt(blue, 160, 10) with { Fill = FillMethod.Horizontal, FillAmount = 0.5f });
            list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new RectF(10, 60, 200, 60), Text = "HH", FontSize = 48, Color = EColor.White });
            // labels enough to overfill the atlas: it is emptied and filled again while this frame is prepared
            for (int i = 0; list.Count < 700; i++)
                list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new RectF(300, 250, 100, 40), Text = "Label " + i + " of many", FontSize = 40, Color = EColor.White });
            // Added after the overfilling labels, so the red sprite is wanted again late in the
            // list, this time in grey.
            list.Add(SpriteAt(red, 250, 10) with { Grayscale = 1f });
            // a large panel's one-colour centre is drawn flat: it still takes the panel's tint
            var panel = Solid("panel", 255, 255, 255);
            // Four pixels on each side of a 16-pixel sprite leave an 8 by 8 centre to stretch over
            // most of the 230-pixel panel.
            panel.Border = (4, 4, 4, 4);
            list.Add(SpriteAt(panel, 150, 60, 230) with { Color = new EColor(0.5f, 0.8f, 1f) });

            // The second pass draws the same list, starting from the atlas as the first pass left
            // it.
            for (int frame = 0; frame < 2; frame++)
            {
                var img = Frame(ui, list);
                Near(new EColor(0.9f, 0.08f, 0.08f), Pixel(img, 30, 30), "the red sprite");
                Near(new EColor(0.08f, 0.78f, 0.16f), Pixel(img, 80, 30), "the green sprite");
                Near(new EColor(1f, 0.9f, 0.1f), Pixel(img, 130, 30), "the plain rectangle");
                Near(new EColor(0.12f, 0.16f, 0.86f), Pixel(img, 170, 30), "the filled half of the bar");
                // The bar runs from x 160 to 200 and is filled up to 180, so 170 is sampled as
                // filled and 192 must still show the black background.
                Near(EColor.Black, Pixel(img, 192, 30), "the empty half of the bar");
                // The weights add up to 256: (17710 + 3000 + 580) / 256 is about 83.2, which is
                // 0.326 as a channel value.
                float grey = (230 * 77 + 20 * 150 + 20 * 29) / 256f / 255f;
                Near(new EColor(grey, grey, grey), Pixel(img, 270, 30), "the greyed sprite");
                Near(new EColor(0.5f, 0.8f, 1f), Pixel(img, 265, 175), "the panel's centre");
                // The panel starts at x 150, so this sample lies two pixels in from its left side,
                // while the one above is at its middle.
                Near(new EColor(0.5f, 0.8f, 1f), Pixel(img, 152, 175), "the panel's edge");
                int lit = 0;
                // Scans one row through the label's rectangle, since the exact place of the
                // strokes depends on the font; more than 10 of the 110 pixels must be nearly
                // white.
                for (int x = 10; x < 120; x++)
                    if (Pixel(img, x, 85).G > 0.9f) lit++;
                Assert.True(lit > 10, "the label shows: " + lit + " white pixels across it");
                Raylib.UnloadImage(img);
            }
        }
        finally
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        }
    }
}
