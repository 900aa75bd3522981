namespace Engine.Hosting;

/// <summary>
/// One running step of a script. <see cref="Tick"/> is called once before every frame until it answers Done or
/// Failed; a Done step hands over to the next one before the same frame.
/// </summary>
public interface IScriptStep
{
    StepStatus Tick(ScriptContext context);
}
