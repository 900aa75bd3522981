/*
 * Builds the canvas, elements and buttons the UI tests need and plays pointer taps on them.
 * Elements are sized in canvas units while the pointer works in screen pixels, so a test turns a
 * component into a screen point with CenterOf before handing it to Tap.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A screen-sized canvas and pointer helpers for UI tests.</summary>
static class UiKit
{
    public static Canvas MakeCanvas(string name = "Canvas", int order = 0, float match = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        return canvas;
    }

    public static RectTransform Element(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Button MakeButton(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var rt = Element(name, parent, size, position);
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the engine meets the pointer down in one
    /// frame and up in the next.
    /// </summary>
    public static void Tap(EngineFixture engine, Vector2 screen)
    {
        Input.FeedPointer(screen, true);
        engine.Step();
        Input.FeedPointer(screen, false);
        engine.Step();
    }

    public static Vector2 CenterOf(Component c) => c.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
}
