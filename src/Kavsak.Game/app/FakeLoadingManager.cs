using System.Collections;
using System.Globalization;
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Timing;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Shell;

/// <summary>
/// The loading screen: a bar that fills by itself and stops at its pause points, then fades out for a
/// blinking continue button; behind it the pictures cross-fade and the hints change, each on its own timer.
/// Nothing is loaded while the bar runs. Every time here is game time, so a pause stops the whole screen.
/// </summary>
/// <remarks>
/// The continue button's click is bound to <see cref="ContinueGame"/>. The bar, the button and both
/// background images are required; the icon, the percent label and the hint label may be left empty.
/// </remarks>
public sealed class FakeLoadingManager : Component
{
    public RectTransform? loadingIcon;
    public Slider? loadingSlider;
    public Text? percentText;
    public Entity? continueButton;
    public Image? backgroundImage1;
    public Image? backgroundImage2;
    public List<object> backgroundSprites = [];
    public float imageChangeTime = 3f;
    public float imageFadeSpeed = 1.5f;
    public Text? hintText;
    public List<string> hints = [];
    public float hintChangeTime = 4f;
    public float hintFadeSpeed = 2f;
    public float rotateSpeed = 200f;
    public float loadingSpeed = 20f;
    public float maxValue = 100f;
    public List<PausePoint> pausePoints = [];
    // The design's default names no scene of ours ("Garaj" is not "garaj"): the loading scene sets its own.
    public string nextSceneName = "Garaj";
    public float fadeSpeed = 1.5f;
    public float minAlpha = 0.25f;
    public bool continuePressed;
    public CanvasGroup? buttonCanvas;
    public CanvasGroup? sliderCanvas;
    public CanvasGroup? hintCanvas;
    public HashSet<int> usedPauseIndexes = [];
    public int currentImageIndex;
    public int currentHintIndex;

    /// <summary>Bound to the continue button: ends the loops and loads the next scene.</summary>
    public void ContinueGame()
    {
        continuePressed = true;
        App.Scenes.LoadScene(nextSceneName);
    }

    protected override void Start()
    {
        if (loadingSlider is null || continueButton is null || backgroundImage1 is null || backgroundImage2 is null)
        {
            App.Log.Warning($"FakeLoadingManager: '{Name}' üzerinde çubuk, devam düğmesi ya da arka plan resimleri eksik.");
            return;
        }

        loadingSlider.MinValue = 0f;
        loadingSlider.MaxValue = maxValue;
        loadingSlider.Value = 0f;
        UpdatePercentText();

        continueButton.SetActive(false);
        buttonCanvas = GroupOn(continueButton);
        buttonCanvas.Alpha = 0f;
        sliderCanvas = GroupOn(loadingSlider.Entity);
        sliderCanvas.Alpha = 1f;

        if (hintText is not null)
        {
            hintCanvas = GroupOn(hintText.Entity);
            hintCanvas.Alpha = 1f;
            if (hints.Count > 0)
            {
                hintText.Content = hints[0];
            }
        }

        if (backgroundSprites.Count > 0)
        {
            backgroundImage1.Texture = backgroundSprites[0];
            backgroundImage1.Color = Color.White;
        }

        backgroundImage2.Color = new Color(1f, 1f, 1f, 0f);

        StartRoutine(FakeLoading());
        StartRoutine(ChangeBackgroundImages());
        StartRoutine(ChangeHints());
    }

    protected override void Update() => RotateLoadingIcon();

    private static CanvasGroup GroupOn(Entity entity) =>
        entity.GetComponent<CanvasGroup>() ?? entity.AddComponent<CanvasGroup>();

    private void RotateLoadingIcon() => loadingIcon?.Transform.Rotate(new Vector3(0f, 0f, -(rotateSpeed * App.Clock.DeltaTime)));

    private void UpdatePercentText()
    {
        if (percentText is not null && loadingSlider is not null)
        {
            percentText.Content = "%" + GameMath.RoundToInt(loadingSlider.Value).ToString(CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator FakeLoading()
    {
        var slider = loadingSlider!;
        while (slider.Value < maxValue)
        {
            slider.Value = Math.Min(slider.Value + (loadingSpeed * App.Clock.DeltaTime), maxValue);
            UpdatePercentText();

            // In list order, not by percent: several points reached in one step stop the bar one after the other.
            for (var i = 0; i < pausePoints.Count; i++)
            {
                if (!usedPauseIndexes.Contains(i) && pausePoints[i].percent <= slider.Value)
                {
                    usedPauseIndexes.Add(i);
                    yield return new WaitForSeconds(pausePoints[i].waitTime);
                }
            }

            yield return null;
        }

        slider.Value = maxValue;
        UpdatePercentText();
        yield return FadeOutSlider();
        continueButton!.SetActive(true);
        yield return FadeInButton();
        StartRoutine(BlinkButton());
    }

    /// <summary>
    /// The one fade of this screen: progress climbs by <paramref name="speed"/> a second, each step writes the
    /// opacity for min(progress, 1) and waits a frame, and the step that reaches 1 is the last.
    /// </summary>
    private IEnumerator Fade(float speed, Action<float> write)
    {
        var t = 0f;
        while (true)
        {
            t += speed * App.Clock.DeltaTime;
            write(Math.Min(t, 1f));
            yield return null;
            if (t >= 1f)
            {
                yield break;
            }
        }
    }

    private IEnumerator FadeOutSlider()
    {
        yield return Fade(fadeSpeed, t =>
        {
            sliderCanvas!.Alpha = 1f - t;
            if (percentText is not null)
            {
                percentText.Alpha = 1f - t;
            }
        });
        loadingSlider!.Entity.SetActive(false);
        percentText?.Entity.SetActive(false);
    }

    private IEnumerator FadeInButton()
    {
        yield return Fade(fadeSpeed, t => buttonCanvas!.Alpha = t);
        buttonCanvas!.Alpha = 1f;
    }

    private IEnumerator BlinkButton()
    {
        while (!continuePressed)
        {
            yield return Fade(fadeSpeed, t => buttonCanvas!.Alpha = 1f + ((minAlpha - 1f) * t));
            yield return Fade(fadeSpeed, t => buttonCanvas!.Alpha = minAlpha + ((1f - minAlpha) * t));
        }
    }

    private IEnumerator ChangeBackgroundImages()
    {
        while (!continuePressed)
        {
            yield return new WaitForSeconds(imageChangeTime);
            if (backgroundSprites.Count >= 2)
            {
                yield return FadeChangeImage();
            }
        }
    }

    private IEnumerator FadeChangeImage()
    {
        var next = currentImageIndex + 1 >= backgroundSprites.Count ? 0 : currentImageIndex + 1;
        var incoming = backgroundImage2!;
        incoming.Texture = backgroundSprites[next];
        incoming.Color = incoming.Color with { A = 0f };
        yield return Fade(imageFadeSpeed, t => incoming.Color = incoming.Color with { A = t });
        backgroundImage1!.Texture = backgroundSprites[next];
        backgroundImage1.Color = Color.White;
        incoming.Color = incoming.Color with { A = 0f };
        currentImageIndex = next;
    }

    private IEnumerator ChangeHints()
    {
        while (!continuePressed)
        {
            yield return new WaitForSeconds(hintChangeTime);
            if (hints.Count >= 2 && hintText is not null)
            {
                yield return FadeChangeHint();
            }
        }
    }

    private IEnumerator FadeChangeHint()
    {
        yield return Fade(hintFadeSpeed, t => hintCanvas!.Alpha = 1f - t);
        currentHintIndex = currentHintIndex + 1 >= hints.Count ? 0 : currentHintIndex + 1;
        hintText!.Content = hints[currentHintIndex];
        yield return Fade(hintFadeSpeed, t => hintCanvas!.Alpha = t);
        hintCanvas!.Alpha = 1f;
    }
}
