using System.Collections;

namespace Engine;

/// <summary>A running frame-stepped routine; <see cref="Stop"/> ends it before its next step.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal double WaitUntilTime;
    internal bool WaitRealTime;
    /// <summary>The frame it was started in; its first yield lasts until a later frame.</summary>
    internal long StartFrame;

    internal RoutineHandle(IEnumerator routine, Component? owner)
    {
        Stack.Push(routine);
        Owner = owner;
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner?.ForgetRoutine(this);
    }

    internal void Finish() => Stop();
}
