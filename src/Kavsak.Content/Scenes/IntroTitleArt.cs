using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Engine.Video;

namespace Kavsak.Content.Scenes;

/// <summary>
/// The intro clip's picture: follows the video player's time and animates the title, the road
/// markings sweeping under it and the fade at the end.
/// </summary>
public sealed class IntroTitleArt : Component
{
    public VideoPlayer? Player { get; set; }

    public Text? Title { get; set; }

    public Text? Subtitle { get; set; }

    public Image? Fade { get; set; }

    public List<RectTransform> Stripes { get; } = [];

    protected override void Update()
    {
        if (Player is null)
        {
            return;
        }

        var p = Player.Progress;
        var time = (float)Player.Time;
        if (Title is not null)
        {
            var rise = Ease(p, 0.05f, 0.35f);
            Title.Color = Title.Color.WithAlpha(rise);
            Title.RectTransform.AnchoredPosition = new Vector2(0f, 60f + (40f * (1f - rise)));
            Title.FontSize = 150f + (30f * rise);
        }

        if (Subtitle is not null)
        {
            Subtitle.Color = Subtitle.Color.WithAlpha(Ease(p, 0.35f, 0.55f));
        }

        // The dashes run towards the viewer like a road at speed.
        for (var i = 0; i < Stripes.Count; i++)
        {
            var x = ((time * 900f) + (i * 320f)) % (Stripes.Count * 320f);
            Stripes[i].AnchoredPosition = new Vector2(x - (Stripes.Count * 160f), -170f);
        }

        if (Fade is not null)
        {
            var alpha = MathF.Max(1f - Ease(p, 0f, 0.12f), Ease(p, 0.85f, 1f));
            Fade.Color = Fade.Color.WithAlpha(alpha);
        }
    }

    private static float Ease(float p, float from, float to)
    {
        var t = Math.Clamp((p - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
