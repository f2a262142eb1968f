using System.Collections;
using System.Globalization;
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Timing;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Shell;

/// <summary>
/// A scene's loading cover: a blur layer that takes the pointers and a panel whose "%" counts to 100 over a
/// short real time, with game time paused meanwhile. It loads nothing; buttons start it.
/// </summary>
/// <remarks>
/// One per scene: a second one created while the first lives destroys its own object. The count runs on
/// real time, so it ends while game time stands still. An overlay that goes with its scene part-way through
/// a count gives back what the count's end would (game time running, <see cref="IsLoading"/> false), so a
/// map loaded from behind the cover never starts paused.
/// </remarks>
public sealed class GlobalFakeLoadingManager : Component
{
    /// <summary>Degrees per second of real time the icon turns, clockwise on screen.</summary>
    public const float IconSpeed = 300f;

    /// <summary>Seconds of real time the full count stays on screen before the cover goes.</summary>
    public const float HoldAtFull = 0.25f;

    private static readonly RunStatic<GlobalFakeLoadingManager?> s_instance = new();
    private static readonly RunStatic<bool> s_isLoading = new();

    public bool isLoading;
    public Entity? loadingPanel;
    public Entity? blurPanel;
    public Text? loadingText;
    public RectTransform? loadingIcon;
    public Image? blurImage;
    public float defaultDuration = 2f;

    /// <summary>The current scene's overlay (the first one created since the last one's object went).</summary>
    public static GlobalFakeLoadingManager? Instance => s_instance.Value;

    /// <summary>True while any overlay counts.</summary>
    public static bool IsLoading => s_isLoading.Value;

    /// <summary>Starts a count of <see cref="defaultDuration"/>; ignored while one runs.</summary>
    public void StartLoading() => StartLoading(defaultDuration);

    /// <summary>Starts a count of <paramref name="duration"/> seconds; ignored while one runs.</summary>
    public void StartLoading(float duration)
    {
        if (!isLoading)
        {
            StartRoutine(FakeLoading(duration));
        }
    }

    protected override void Awake()
    {
        if (!s_instance.Get(App).IsAlive())
        {
            s_instance.Set(App, this);
        }
        else
        {
            App.Destroy(Entity);
        }

        loadingPanel?.SetActive(false);
        blurPanel?.SetActive(false);
        if (blurImage is not null)
        {
            blurImage.RaycastTarget = true;
        }
    }

    protected override void Update()
    {
        if (isLoading)
        {
            loadingIcon?.Transform.Rotate(new Vector3(0f, 0f, -(IconSpeed * App.Clock.UnscaledDeltaTime)));
        }
    }

    protected override void OnDestroy()
    {
        if (isLoading)
        {
            EndCount();
        }
    }

    private IEnumerator FakeLoading(float duration)
    {
        isLoading = true;
        s_isLoading.Set(App, true);
        App.Clock.TimeScale = 0f;
        if (blurImage is not null)
        {
            blurImage.RaycastTarget = true;
        }

        blurPanel?.SetActive(true);
        loadingPanel?.SetActive(true);

        var timer = 0f;
        while (timer < duration)
        {
            timer += App.Clock.UnscaledDeltaTime;
            var shown = Math.Clamp(GameMath.RoundToInt(timer / duration * 100f), 0, 100);
            ShowPercent(shown);
            yield return null;
        }

        ShowPercent(100);
        yield return new WaitForSecondsRealtime(HoldAtFull);
        loadingPanel?.SetActive(false);
        blurPanel?.SetActive(false);
        EndCount();
    }

    private void ShowPercent(int percent)
    {
        if (loadingText is not null)
        {
            loadingText.Content = "%" + percent.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void EndCount()
    {
        App.Clock.TimeScale = 1f;
        isLoading = false;
        s_isLoading.Set(App, false);
    }
}
