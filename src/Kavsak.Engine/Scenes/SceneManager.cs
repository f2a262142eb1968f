using Kavsak.Engine.Core;

namespace Kavsak.Engine.Scenes;

/// <summary>
/// The build list of scenes and the loads of one run. Loads never happen in the middle of a frame: an
/// immediate load is carried out at the end of the current frame, a background load at the end of the next.
/// </summary>
public sealed class SceneManager
{
    private readonly App _app;
    private readonly List<(string Name, Action<App> Build)> _buildList = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<PendingLoad> _pending = [];
    private int _nextHandle = 1;

    internal SceneManager(App app)
    {
        _app = app;
        Survivors = new Scene("DontDestroyOnLoad", -1, 0);
        ActiveScene = new Scene("", -1, _nextHandle++);
        _loaded.Add(ActiveScene);
    }

    /// <summary>Notified after a loaded scene has been built and its objects created and enabled.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>The scene new entities go to and whose name "the current scene" means.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of entities marked to survive loads.</summary>
    public Scene Survivors { get; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public int SceneCountInBuildSettings => _buildList.Count;

    /// <summary>
    /// Share of a frame that background loads may use. Scenes here are built in code within one frame, so
    /// it changes nothing yet; it is kept so a scene that asks for low priority keeps its setting.
    /// </summary>
    public LoadingPriority BackgroundLoadingPriority { get; set; } = LoadingPriority.Normal;

    /// <summary>Whether a load has been asked for and not carried out yet.</summary>
    public bool IsLoadPending => _pending.Count > 0;

    /// <summary>Adds a scene to the build list; its position is its build index.</summary>
    public int Register(string name, Action<App> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A scene named '{name}' is already in the build list.", nameof(name));
        }

        _buildList.Add((name, build));
        return _buildList.Count - 1;
    }

    public int IndexOf(string name) => _buildList.FindIndex(s => s.Name == name);

    public string? NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _buildList.Count ? _buildList[buildIndex].Name : null;

    public IReadOnlyList<string> BuildList => _buildList.Select(s => s.Name).ToList();

    /// <summary>Loads a scene at the end of this frame. An unknown name is logged and refused.</summary>
    public bool LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Request(IndexOf(name), name, mode, framesToWait: 0) is not null;

    public bool LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        Request(buildIndex, $"#{buildIndex}", mode, framesToWait: 0) is not null;

    /// <summary>Starts a background load, activated at the end of the next frame; null when refused.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Request(IndexOf(name), name, mode, framesToWait: 1);

    public SceneLoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        Request(buildIndex, $"#{buildIndex}", mode, framesToWait: 1);

    /// <summary>Unloads an additively loaded scene at the end of this frame.</summary>
    public void UnloadScene(Scene scene)
    {
        if (scene == Survivors || !_loaded.Contains(scene))
        {
            return;
        }

        _pending.Add(new PendingLoad(-1, LoadSceneMode.Additive, 0, null, scene));
    }

    /// <summary>Makes the entity's root survive every single-mode load.</summary>
    public void DontDestroyOnLoad(Entity entity)
    {
        var root = entity.Transform.Root.Entity;
        foreach (var e in root.SelfAndDescendants())
        {
            e.Scene = Survivors;
        }
    }

    private SceneLoadOperation? Request(int buildIndex, string label, LoadSceneMode mode, int framesToWait)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            _app.Log.Error($"Sahne yüklenemedi: '{label}' derleme listesinde yok.");
            return null;
        }

        var operation = new SceneLoadOperation(_buildList[buildIndex].Name);
        _pending.Add(new PendingLoad(buildIndex, mode, framesToWait, operation, null));
        return operation;
    }

    /// <summary>Carries out the loads that are due; called at the end of every frame.</summary>
    internal void ProcessPendingLoads()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var due = new List<PendingLoad>();
        for (var i = 0; i < _pending.Count; i++)
        {
            var load = _pending[i];
            if (load.FramesToWait <= 0)
            {
                due.Add(load);
                _pending.RemoveAt(i--);
            }
            else
            {
                _pending[i] = load with { FramesToWait = load.FramesToWait - 1 };
            }
        }

        foreach (var load in due)
        {
            if (load.Unload is not null)
            {
                Unload(load.Unload);
            }
            else
            {
                Load(load.BuildIndex, load.Mode);
                load.Operation?.Complete();
            }
        }
    }

    private void Load(int buildIndex, LoadSceneMode mode)
    {
        var (name, build) = _buildList[buildIndex];
        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in _loaded.ToList())
            {
                Unload(scene);
            }
        }

        var newScene = new Scene(name, buildIndex, _nextHandle++);
        _loaded.Add(newScene);
        var previousActive = ActiveScene;
        if (mode == LoadSceneMode.Single || !previousActive.IsLoaded)
        {
            ActiveScene = newScene;
        }

        _app.BuildScene(newScene, build);
        SceneLoaded?.Invoke(newScene, mode);
    }

    private void Unload(Scene scene)
    {
        _app.DestroySceneNow(scene);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (scene.Name.Length > 0 || scene.BuildIndex >= 0)
        {
            SceneUnloaded?.Invoke(scene);
        }

        if (ActiveScene == scene && _loaded.Count > 0)
        {
            ActiveScene = _loaded[^1];
        }
    }

    private readonly record struct PendingLoad(
        int BuildIndex,
        LoadSceneMode Mode,
        int FramesToWait,
        SceneLoadOperation? Operation,
        Scene? Unload);
}
