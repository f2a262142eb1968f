using Kavsak.Engine.Core;
using Kavsak.Engine.Scenes;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Shell;

/// <summary>Turns the button on its object into a scene link: by build index when valid, else by name.</summary>
public sealed class LoadSceneButton : Component
{
    public string sceneName = "";

    /// <summary>Build index of the scene; used when 0 &lt;= sceneID &lt; the number of scenes in the build.</summary>
    public int sceneID = -1;

    public LoadSceneMode loadMode = LoadSceneMode.Single;

    /// <summary>A background load when true, an immediate one when false.</summary>
    public bool useAsync = true;

    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnEnable() => _button?.OnClick.AddListener(Go);

    protected override void OnDisable() => _button?.OnClick.RemoveListener(Go);

    public void Go()
    {
        if (sceneID >= 0 && sceneID < App.Scenes.SceneCountInBuildSettings)
        {
            LoadByIndex(sceneID);
        }
        else if (string.IsNullOrWhiteSpace(sceneName))
        {
            App.Log.Error("LoadSceneButton: Ne geçerli bir sceneID ne de sceneName ayarlanmamış.");
        }
        else
        {
            LoadByName(sceneName);
        }
    }

    private void LoadByIndex(int index)
    {
        if (useAsync)
        {
            App.Scenes.LoadSceneAsync(index, loadMode);
        }
        else
        {
            App.Scenes.LoadScene(index, loadMode);
        }
    }

    private void LoadByName(string name)
    {
        if (useAsync)
        {
            App.Scenes.LoadSceneAsync(name, loadMode);
        }
        else
        {
            App.Scenes.LoadScene(name, loadMode);
        }
    }
}
