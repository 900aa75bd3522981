namespace Engine.Hosting;

/// <summary>
/// <c>answer VIEW BUTTON</c>: from here to the end of the script, whenever the view or pop-up VIEW is fully shown, the
/// button BUTTON of it is clicked through the pointer before the current step goes on. For pop-ups that come or not
/// by the machine's pace (the slow-frame-rate warning), which a fixed order of steps cannot wait for.
/// </summary>
public sealed class AnswerStep : IScriptStep
{
    readonly string view;
    readonly string button;

    public AnswerStep(ScriptLine line)
    {
        if (line.Args.Count != 2) throw new ScriptException(line, "answer needs a view name and a button name");
        view = line.Arg(0);
        button = line.Arg(1);
    }

    public StepStatus Tick(ScriptContext context)
    {
        context.AddAnswer(view, button);
        return StepStatus.Done;
    }
}
