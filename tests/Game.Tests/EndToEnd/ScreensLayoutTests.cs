using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Views;
using Kolmaris.Tests.Harness;
using Sdk;

namespace Kolmaris.Tests.EndToEnd;

/// <summary>
/// Every screen of the screens script, at the four window shapes, laid out as the window lays it: no two buttons a
/// player could press overlap, every pop-up's panel and title lie inside the window, nothing pressable lies under the
/// banner strip, and in a fight no button covers one of the player's heroes.
/// </summary>
public class ScreensLayoutTests
{
    /// <summary>About a hero's height in world units: its middle is the point a button must leave free.</summary>
    const float HERO_HEIGHT = 1.2f;

    [Theory]
    [MemberData(nameof(WindowShape.Standard), MemberType = typeof(WindowShape))]
    public void EveryScreenOfTheScreensScriptIsWholeAtThisShape(int width, int height)
    {
        string root = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..");
        string script = File.ReadAllText(Path.Combine(root, "scripts", "screens.txt"));
        string scenario = File.ReadAllText(Path.Combine(root, "src", "Game", "Shipped", "sdk.json"));
        using var shape = new WindowShape(width, height);
        // the asset cache announces a template it starts loading at error level
        using var game = GameHarness.Boot(seed: 1, sdkScenario: scenario).ExpectError("=====Try cached ");
        var faults = new List<string>();
        game.Run(script, shot => faults.AddRange(Faults().Select(f => Path.GetFileNameWithoutExtension(shot) + ": " + f)));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static IEnumerable<string> Faults()
    {
        var window = new RectF(0, 0, Screen.Width, Screen.Height);
        var views = SdkAdViews.Current;
        float bannerHeight = views?.BannerScreenHeight ?? 0f;
        var banner = new RectF(0, Screen.Height - bannerHeight, Screen.Width, bannerHeight);
        int bannerOrder = views?.GameObject.GetComponent<Canvas>()?.SortingOrder ?? int.MaxValue;
        var pressable = Pressable(views).ToList();

        for (int i = 0; i < pressable.Count; i++)
        {
            var (a, ra, aCatches) = pressable[i];
            // a sheet of the store's own, drawn above the strip, is not under it
            bool above = Canvas.RootOf(a)?.SortingOrder > bannerOrder;
            if (bannerHeight > 0 && !above && (aCatches ? banner.Contains(ra.Center) : Overlaps(ra, banner)))
                yield return Name(a) + " under the banner at " + Show(ra);
            if (aCatches) continue;
            for (int j = i + 1; j < pressable.Count; j++)
            {
                var (b, rb, bCatches) = pressable[j];
                if (bCatches || a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                if (Overlaps(ra, rb)) yield return Name(a) + " overlaps " + Name(b) + " at " + Show(ra.Intersect(rb));
            }
        }

        // in a fight no button stands over one of the player's heroes
        if (GameObject.FindFirstOfType<Level>() is { CurrentState: Level.State.Fighting } && Camera.Main is { } camera)
        {
            foreach (var hero in GameObject.FindAllOfType<MergeHero>())
            {
                if (hero.FactionSide != FactionSide.OUR_SIDE || hero.IsDead) continue;
                var feet = camera.WorldToScreenPoint(hero.Transform.Position);
                var head = camera.WorldToScreenPoint(hero.Transform.Position + Vector3.UnitY * HERO_HEIGHT);
                var middle = new Vector2((feet.X + head.X) / 2, (feet.Y + head.Y) / 2);
                foreach (var (go, r, catches) in pressable)
                    if (!catches && r.Contains(middle)) yield return Name(go) + " covers the hero " + hero.GameObject.Name + " at " + Show(r);
            }
        }

        foreach (var popup in GameObject.FindAllOfType<Popup>())
        {
            if (popup.State != ViewState.Visible || popup.Container is not { } panel) continue;
            var pr = panel.GetScreenRect();
            if (!Inside(pr, window)) yield return popup.ViewName + "'s panel leaves the window at " + Show(pr);
            if (panel.Transform.Find("Header")?.GameObject.GetComponent<RectTransform>() is { } header && !Inside(header.GetScreenRect(), window))
                yield return popup.ViewName + "'s title leaves the window at " + Show(header.GetScreenRect());
        }
    }

    /// <summary>
    /// The buttons a player could press now: active, taking presses, on screen and in front at their visible centre. A
    /// pop-up's dimming and panel catch presses anywhere on them, so they count only where their centre lies.
    /// </summary>
    static IEnumerable<(GameObject Go, RectF Rect, bool Catches)> Pressable(SdkAdViews? views)
    {
        var window = new RectF(0, 0, Screen.Width, Screen.Height);
        foreach (var s in GameObject.FindAllOfType<Selectable>())
        {
            var go = s.GameObject;
            if (!go.ActiveInHierarchy || !s.IsInteractable()) continue;
            if (views != null && go.Transform.IsChildOf(views.GameObject.Transform)) continue;
            var r = Visible(go.GetComponent<RectTransform>()!).Intersect(window);
            if (r.Width < 1 || r.Height < 1) continue;
            var hit = UiSystem.Raycast(r.Center);
            if (hit == null || !hit.Transform.IsChildOf(go.Transform)) continue;
            bool catches = go.GetComponentInParent<Popup>() is { } p && (p.Overlay?.GameObject == go || p.Container?.GameObject == go);
            yield return (go, r, catches);
        }
    }

    /// <summary>The part of the rect its masks let through.</summary>
    static RectF Visible(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        for (var t = rt.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<RectMask>() != null && t.GameObject.GetComponent<RectTransform>() is { } mask)
                r = r.Intersect(mask.GetScreenRect());
        return r;
    }

    static bool Overlaps(RectF a, RectF b) => a.Intersect(b) is { Width: > 1f, Height: > 1f };

    static bool Inside(RectF r, RectF window)
        => r.X >= window.X - 1 && r.Y >= window.Y - 1 && r.XMax <= window.XMax + 1 && r.YMax <= window.YMax + 1;

    static string Name(GameObject go) => (go.Transform.Parent?.GameObject.Name is { } parent ? parent + "/" : "") + go.Name;

    static string Show(RectF r)
        => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");
}
