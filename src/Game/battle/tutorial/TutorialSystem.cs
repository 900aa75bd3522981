using Engine;

namespace Kolmaris;

/// <summary>
/// Plays a tutorial script: one command per line, run in order; every command that finishes at once runs in the
/// same frame, up to the first one that waits.
/// </summary>
public sealed class TutorialSystem
{
    readonly ITutorialLevel level;
    readonly Queue<BaseCommand> commands = new();
    BaseCommand? currentCommand;

    public TutorialSystem(ITutorialLevel level) => this.level = level;

    public bool IsFinish => commands.Count == 0;

    public int CommandCount => commands.Count;

    public BaseCommand? CurrentCommand => currentCommand;

    /// <summary>Replaces the queue with the script's commands. Lines end at line feeds only; a stray return stays in the line.</summary>
    public void InitTutorial(string dataStr)
    {
        commands.Clear();
        currentCommand = null;
        int lineNumber = 0;
        foreach (var line in dataStr.Split('\n'))
        {
            lineNumber++;
            if (line.Length == 0) continue;
            var words = line.Split(' ');
            Log.Info("Try Get Command: " + words[0]);
            var command = TutorialCommands.Create(words[0]);
            if (command == null) continue;
            command.SetLevel(level);
            command.Line = line;
            try
            {
                command.InitData(words);
            }
            catch (FormatException e)
            {
                // a bad seat number would point the lesson at the wrong hero: drop that line, keep the rest
                Log.Warning("TutorialSystem-InitTutorial: line " + lineNumber + " skipped: " + e.Message);
                continue;
            }
            commands.Enqueue(command);
        }
    }

    public void UpdateTutorial(float dt)
    {
        while (commands.Count > 0)
        {
            if (currentCommand != null && !currentCommand.IsCompleted) return;
            if (currentCommand == null)
            {
                currentCommand = commands.Peek();
                Log.Info("Tutorial step: " + currentCommand.Line);
                currentCommand.ProcessCommand();
            }
            if (currentCommand.IsCompleted)
            {
                commands.Dequeue();
                currentCommand = null;
            }
        }
    }
}
