/*
 * Invoke calls the listeners in the order they were added, working from a copy, so a listener may
 * add or remove listeners without disturbing the call in progress.
 */
namespace Engine.UI;

/// <summary>A list of listeners taking the widget's new value.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Exception(e, "UiEvent"); }
        }
    }
}
