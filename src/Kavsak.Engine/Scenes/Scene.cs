namespace Kavsak.Engine.Scenes;

/// <summary>A loaded scene: a name, its build index (-1 for the survivors' scene) and its root entities.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex, int handle)
    {
        Name = name;
        BuildIndex = buildIndex;
        Handle = handle;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>Tells two loads of the same scene apart.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; } = true;

    public override string ToString() => Name;
}

public enum LoadSceneMode
{
    /// <summary>Every loaded scene is replaced.</summary>
    Single,

    /// <summary>The scene is loaded beside the others.</summary>
    Additive,
}

/// <summary>A background scene load; done once the scene has been built and activated.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    public float Progress => IsDone ? 1f : 0.9f;

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
