namespace Engine;

/// <summary>
/// A template (what an editor would call a prefab): a builder that makes a fresh object tree.
/// <see cref="GameObject.Instantiate(GameObjectTemplate, Transform?)"/> runs it inside a build, so Awake and OnEnable
/// run only after the builder has set every field.
/// </summary>
public sealed class GameObjectTemplate
{
    readonly Func<GameObject> build;

    public GameObjectTemplate(string key, Func<GameObject> build)
    {
        Key = key;
        this.build = build;
    }

    public string Key { get; }

    internal GameObject Build() => build();
}
