using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>
/// Gold that flies as coins from one interface element to another, each coin paying its share on arrival. Whatever
/// cannot fly (no flight layer, or the layer goes away mid-flight) is paid at once, so no gold is ever lost on the way.
/// </summary>
public static class CoinFlight
{
    public const int FLYER_DELAY_MS = 50;

    public static async Task Fly(RectTransform? from, RectTransform? to, int total, int maxFlyers, Action<int> pay, CancellationToken token)
    {
        if (total <= 0) return;
        SoundHelper.Instance?.PlaySfx("get_coins");
        int paid = 0;
        void Arrive(int value, int _)
        {
            int share = Math.Min(value, total - paid);
            if (share <= 0) return;
            paid += share;
            pay(share);
        }
        var flyers = FlyerManager.Instance;
        var mapper = PositionMapper.Instance;
        int spawned = 0;
        if (flyers != null && mapper != null && from != null && to != null)
        {
            var a = mapper.UIElementToCanvasPosition(from);
            var b = mapper.UIElementToCanvasPosition(to);
            spawned = flyers.SpawnAt(new Vector3(a, 0), new Vector3(b, 0), 0, total, maxFlyers, Arrive, FLYER_DELAY_MS);
        }
        if (spawned == 0)
        {
            Arrive(total, 0);
            return;
        }
        try
        {
            while (paid < total && FlyerManager.Instance.IsAlive()) await GameTask.EndOfFrame(token);
        }
        finally
        {
            // a pop-up closed mid-flight still pays what was on its way
            if (paid < total && !FlyerManager.Instance.IsAlive()) Arrive(total - paid, 0);
        }
    }
}
