/*
 * Checks through a weak reference that a live component lets go of a routine's handle once that
 * routine has ended, at once or a frame later.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine.Tests.Scenes;

public sealed class RoutineOwnerTests
{
    sealed class Owner : Component { }

    static IEnumerator EndsAtOnce() { yield break; }

    static IEnumerator EndsNextFrame() { yield return null; }

    /// <summary>
    /// Not inlined, so that no strong reference to the handle lingers in the test's own stack frame
    /// and outlives the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Start(Owner owner, IEnumerator routine) => new(owner.StartRoutine(routine));

    /// <summary>A long-lived component starting a short routine every level must not keep every one it started.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFinishedRoutineIsNotKeptByItsOwner(bool atOnce)
    {
        using var f = new EngineFixture();
        var owner = new GameObject("Owner").AddComponent<Owner>();
        var handle = Start(owner, atOnce ? EndsAtOnce() : EndsNextFrame());
        f.Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(handle.IsAlive);
        // Keeps the owner reachable past the check, so the handle cannot have died merely along
        // with it.
        GC.KeepAlive(owner);
    }
}
