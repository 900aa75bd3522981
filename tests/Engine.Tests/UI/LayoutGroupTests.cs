/*
 * Checks where a row and a grid layout place their children, in canvas units with y running
 * upwards. Children are added first and the layouts are then run by hand, because the rectangles
 * are read without stepping a frame.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void RowCentresItsChildrenSkipsHiddenOnesAndGridWrapsIntoRows()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var row = UiKit.Element("Row", canvas.Transform, new Vector2(1000, 200));
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 20;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        var a = UiKit.Element("A", row.Transform, new Vector2(200, 100));
        var hidden = UiKit.Element("Hidden", row.Transform, new Vector2(200, 100));
        hidden.GameObject.SetActive(false);
        var b = UiKit.Element("B", row.Transform, new Vector2(300, 150));
        LayoutGroup.RunAll();
        // 200 + 20 + 300 = 520 wide, centred in 1000: starts 240 from the left edge at canvas x 40
        Assert.Equal(new RectF(40 + 240, 960 - 50, 200, 100), a.GetCanvasRect());
        // B starts at 240 + 200 + 20 = 460 from the row's left edge; the hidden child takes
        // neither width nor spacing. Its height of 150 is centred on 960.
        Assert.Equal(new RectF(40 + 460, 960 - 75, 300, 150), b.GetCanvasRect());

        var grid = UiKit.Element("Grid", canvas.Transform, new Vector2(700, 100));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(200, 200);
        g.CellSpacing = new Vector2(10, 10);
        g.FixedColumnCount = 3;
        g.FitHeight = true;
        var cells = Enumerable.Range(0, 5).Select(i => UiKit.Element("C" + i, grid.Transform, Vector2.One)).ToList();
        LayoutGroup.RunAll();
        // Five cells in three columns need two rows: 2 x 200 + 10 = 410, which replaces the height
        // of 100.
        Assert.Equal(410f, grid.Size.Y);
        var top = grid.GetCanvasRect().YMax;
        // The fourth cell opens the second row, one cell and one gap (210) down; its lower edge is
        // another 200 below.
        Assert.Equal(top - 210 - 200, cells[3].GetCanvasRect().Y, 2);
        Assert.Equal(cells[0].GetCanvasRect().X, cells[3].GetCanvasRect().X, 2);
        // The third column lies two steps of 200 + 10 to the right.
        Assert.Equal(cells[0].GetCanvasRect().X + 420, cells[2].GetCanvasRect().X, 2);
    }
}
