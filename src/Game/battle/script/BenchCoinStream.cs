using System.Numerics;
using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>Keeps about <see cref="Target"/> coins in flight to the gold counter for the frame benchmark; they pay nothing.</summary>
public sealed class BenchCoinStream : Component
{
    public int Target;

    protected override void Update()
    {
        var flyers = FlyerManager.Instance;
        var mapper = PositionMapper.Instance;
        if (Target <= 0 || !flyers.IsAlive() || mapper == null) return;
        int missing = Target - Math.Max(0, flyers!.GetActiveCount(0));
        // topped up in waves, so the launches' own bookkeeping stays out of most measured frames
        if (missing <= 0 || missing < Target / 4) return;
        var from = mapper.ViewportPointToCanvasPosition(0.5f, 0.3f);
        var to = mapper.ViewportPointToCanvasPosition(0.85f, 0.95f);
        flyers.SpawnAt(new Vector3(from, 0), new Vector3(to, 0), 0, missing, missing, null, 0);
    }
}
