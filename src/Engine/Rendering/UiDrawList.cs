namespace Engine;

/// <summary>The UI's drawing for one frame, in order, reused between frames.</summary>
public sealed class UiDrawList
{
    readonly List<UiDrawCommand> commands = new(512);

    public IReadOnlyList<UiDrawCommand> Commands => commands;
    public int Count => commands.Count;

    public void Clear() => commands.Clear();
    public void Add(in UiDrawCommand command) => commands.Add(command);
}
