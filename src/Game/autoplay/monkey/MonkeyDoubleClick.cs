using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Kolmaris;

/// <summary>
/// Two clicks on one point that the game receives in the same frame, as a fast double click between two slow frames
/// arrives: the second comes in as a second pointer, so both presses and both releases reach the UI together.
/// </summary>
public sealed class MonkeyDoubleClick : IScriptStep
{
    /// <summary>The pointer the second click comes in on; the mouse is pointer 0.</summary>
    const int SECOND_POINTER = 1;

    readonly Vector2 point;
    int phase;

    public MonkeyDoubleClick(Vector2 point) => this.point = point;

    public StepStatus Tick(ScriptContext context)
    {
        switch (phase++)
        {
            case 0:
                context.Pointer(point, true);
                EventSystem.FeedPointer(SECOND_POINTER, point, true);
                return StepStatus.Running;
            case 1:
                context.Pointer(point, false);
                EventSystem.FeedPointer(SECOND_POINTER, point, false);
                return StepStatus.Running;
            default:
                return StepStatus.Done;
        }
    }
}
