/*
 * Draws one white label with a blue outline at four falling alphas in a hidden window, and checks
 * that the cache ends with one texture and that the fill dims in step with alpha. Each frame
 * passes through the cache's Prepare, Draw and EndFrame, and is read back from the screen between
 * the last two. The first, opaque frame fixes the pixel at which the later ones are measured.
 */
using Engine.RaylibHost;
using Raylib_cs;
using EColor = Engine.Color;

namespace Engine.Tests.Rendering;

/// <summary>The label cache in a hidden window, read back from the screen; passes without a display.</summary>
[Collection(WindowTests.NAME)]
[Trait("Needs", "Display")]
public class TextTexturesTests
{
    const int W = 200, H = 120;

    static UiDrawCommand Label(float alpha) => new()
    {
        Kind = UiDrawKind.Text,
        Rect = new RectF(20, 20, 160, 80),
        Text = "HH",
        FontSize = 72,
        Color = new EColor(1f, 1f, 1f, alpha),
        // a fade takes the outline down with the text
        OutlineWidth = 3,
        OutlineColor = new EColor(0f, 0f, 1f, alpha),
    };

    [Fact]
    public void AFadingLabelKeepsItsOneTextureAndShowsAtItsOwnAlpha()
    {
        if (!WindowTests.HasDisplay) return;
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(W, H, "label test");
        try
        {
            using var font = RaylibFont.Load();
            using var atlas = new UiAtlas();
            using var texts = new TextTextures(font, atlas);
            float[] alphas = { 1f, 0.75f, 0.5f, 0.25f };
            var shown = new float[alphas.Length];
            var list = new UiDrawList();
            // the brightest pixel of the full label is inside a stroke, where the fill alone shows
            int atX = 0, atY = 0;
            for (int i = 0; i < alphas.Length; i++)
            {
                list.Clear();
                list.Add(Label(alphas[i]));
                texts.Prepare(list);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Assert.True(texts.Draw(list.Commands[0]));
                // Raylib queues draws in a batch; without this flush the read-back could miss the
                // label.
                Rlgl.DrawRenderBatchActive();
                var img = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
                texts.EndFrame();
                if (i == 0) (atX, atY) = Brightest(img);
                shown[i] = Raylib.GetImageColor(img, atX, atY).G / 255f;
                Raylib.UnloadImage(img);
            }

            Assert.Equal(1, texts.Count);
            Assert.InRange(shown[0], 0.9f, 1f);
            // Over black, a fill at alpha a shows a times its opaque value: with 0.98 at full,
            // alpha 0.25 has to read within 0.05 of 0.245.
            for (int i = 1; i < alphas.Length; i++)
                Assert.True(MathF.Abs(shown[i] - alphas[i] * shown[0]) < 0.05f,
                    $"at alpha {alphas[i]} the fill shows at {shown[i]:F2} of {shown[0]:F2}");
        }
        finally
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        }
    }

    static (int X, int Y) Brightest(Image img)
    {
        // Starting below zero lets even a black image give (0, 0); of equal pixels the first in
        // row order stays.
        int bx = 0, by = 0, best = -1;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                var c = Raylib.GetImageColor(img, x, y);
                // Blue is left out of the sum, so the pure blue outline scores 0 and the white
                // fill up to 510.
                if (c.R + c.G > best)
                {
                    best = c.R + c.G;
                    bx = x;
                    by = y;
                }
            }
        return (bx, by);
    }
}
