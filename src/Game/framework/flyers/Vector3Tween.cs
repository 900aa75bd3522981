using System.Numerics;

namespace Corvane.GameFramework;

/// <summary>Moves a point from a start to a destination along its curve.</summary>
public class Vector3Tween : Tween
{
    Vector3 start;
    Vector3 destination;
    Action<Vector3>? updateAction;

    public void SetStart(Vector3 v) => start = v;
    public void SetDestination(Vector3 v) => destination = v;
    public void SetUpdateAction(Action<Vector3>? a) => updateAction = a;

    public override void UpdateAction(float delta) => updateAction?.Invoke(start + (destination - start) * delta);
}
