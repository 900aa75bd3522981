/*
 * Turns parsed script lines into the step objects that a ScriptRunner plays. The runner calls
 * Create for every line in its constructor, so an unknown command or an argument rejected here
 * stops the script before its first step runs. Built-in commands are matched first, then the
 * factories that Register keeps in a shared static table. A new built-in has to be added to the
 * switch, BuiltIn and Known together.
 */
using Engine.Views;

namespace Engine.Hosting;

/// <summary>
/// The commands a script may use. The built-in ones are always there; a game adds its own at start-up
/// (<c>ScriptSteps.Register("drag-seat", line => ...)</c>), and a reset of the engine drops those again.
/// </summary>
public static class ScriptSteps
{
    /// <summary>
    /// Keys are lower-case because Register folds them; ScriptLine.Parse folds the command too, so
    /// the ordinal comparison matches however the script spells it.
    /// </summary>
    static readonly Dictionary<string, Func<ScriptLine, IScriptStep>> custom = new(StringComparer.Ordinal);

    static ScriptSteps() => EngineRuntime.OnReset(custom.Clear);

    /// <summary>Adds or replaces a command. The factory checks the line's arguments and throws a <see cref="ScriptException"/> on bad ones.</summary>
    public static void Register(string command, Func<ScriptLine, IScriptStep> factory) => custom[command.ToLowerInvariant()] = factory;

    /// <summary>
    /// Compares the name as given, so a caller must pass it in lower case.
    /// </summary>
    public static bool IsKnown(string command) => BuiltIn(command) || custom.ContainsKey(command);

    public static IScriptStep Create(ScriptLine line)
    {
        switch (line.Command)
        {
            case "wait-log":
                // Several unquoted words are fine: WaitLogStep searches for them joined by single
                // spaces.
                if (line.Args.Count == 0) throw new ScriptException(line, "wait-log needs the text to wait for");
                return new WaitLogStep(line);
            case "wait-scene":
                string scene = line.Arg(0);
                // Evaluated on each tick; the scene name alone is not enough while a load is still
                // running.
                return new WaitStep(line, "scene '" + scene + "'", () => SceneManager.ActiveScene.Name == scene && !SceneManager.IsLoading);
            case "wait-view":
                string view = line.Arg(0);
                return new WaitStep(line, "view '" + view + "' to be visible", () => ViewManager.IsVisible(view));
            case "click":
                return new ClickStep(line);
            case "drag":
                // Trailing options are not counted, so "drag A B timeout=5" has two arguments.
                if (line.Args.Count != 2) throw new ScriptException(line, "drag needs two UI object names (quote a name with spaces)");
                return DragStep.BetweenUiObjects(line);
            case "frames":
                int n = line.IntArg(0);
                if (n < 0) throw new ScriptException(line, "frames needs a count of 0 or more");
                return new FramesStep(n);
            case "screenshot":
                return new ScreenshotStep(line.Arg(0));
            case "dump-ui":
                return new DumpUiStep(line.Arg(0));
            case "measure":
                // The count is read before the name, so "measure 100" fails on argument 2.
                int count = line.IntArg(1);
                if (count < 1) throw new ScriptException(line, "measure needs a phase name and a frame count of 1 or more");
                return new MeasureStep(line.Arg(0), count);
            case "answer":
                return new AnswerStep(line);
            case "quit":
                return new QuitStep();
        }
        if (custom.TryGetValue(line.Command, out var factory)) return factory(line);
        throw new ScriptException(line, "unknown command '" + line.Command + "' (known: " + string.Join(", ", Known()) + ")");
    }

    static bool BuiltIn(string command) => command is "wait-log" or "wait-scene" or "wait-view" or "click" or "drag" or "frames" or "screenshot" or "dump-ui" or "measure" or "answer" or "quit";

    static IEnumerable<string> Known() => new[] { "wait-log", "wait-scene", "wait-view", "click", "drag", "frames", "screenshot", "dump-ui", "measure", "answer", "quit" }.Concat(custom.Keys.Order(StringComparer.Ordinal));
}
