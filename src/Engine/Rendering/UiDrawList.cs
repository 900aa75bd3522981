namespace Engine;

/// <summary>The UI's drawing for one frame, in order, reused between frames.</summary>
public sealed class UiDrawList
{
    readonly List<UiDrawCommand> commands = new(512);

    public IReadOnlyList<UiDrawCommand> Commands => commands;
    public int Count => commands.Count;

    /// <summary>
    /// Where the world's highlight layer goes among the commands: before the command of this index, or above them
    /// all when -1. The topmost <see cref="UI.WorldLayerSlot"/> drawn sets it.
    /// </summary>
    public int WorldLayerIndex { get; private set; } = -1;

    public void Clear()
    {
        commands.Clear();
        WorldLayerIndex = -1;
    }

    internal void MarkWorldLayer() => WorldLayerIndex = commands.Count;
    public void Add(in UiDrawCommand command) => commands.Add(command);
}
