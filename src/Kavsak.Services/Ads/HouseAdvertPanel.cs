using System.Globalization;
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Services.Ads;

/// <summary>
/// A house advert on screen: a full-screen panel on a canvas above every other, with its headline, its
/// line and a close button that counts down <see cref="CountdownSeconds"/> of real time (so it also runs
/// while game time is stopped) before it reads "Kapat" and takes the click. Closing takes the panel down
/// and tells the advert once.
/// </summary>
public sealed class HouseAdvertPanel : Component
{
    public const float CountdownSeconds = 5f;

    /// <summary>Above every screen of the game, modal windows included.</summary>
    public const int SortOrder = 1000;

    public const string CloseLabel = "Kapat";

    private static readonly Color s_ink = new(0.97f, 0.97f, 1f);

    private Button? _close;
    private Text? _closeText;
    private Action? _onClosed;
    private float _remaining = CountdownSeconds;

    public HouseAdvert? Advert { get; private set; }

    /// <summary>Seconds left before the advert can be closed.</summary>
    public float SecondsLeft => Math.Max(0f, _remaining);

    public Button? CloseButton => _close;

    /// <summary>The player's close: takes the panel down once the countdown is over.</summary>
    public void Close()
    {
        if (_remaining > 0f || _onClosed is not { } closed)
        {
            return;
        }

        _onClosed = null;
        App.Destroy(Entity);
        closed();
    }

    internal static HouseAdvertPanel Open(Entity host, HouseAdvert advert, Action onClosed)
    {
        var root = host.CreateChild("HouseAdvert");
        RectTransform.Of(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);

        var sheet = UiBuilder.CreateImage(root, "Sheet", advert.Colour * 0.35f + new Color(0f, 0f, 0f, 0.65f));
        sheet.RectTransform.Stretch();
        var card = Place(UiBuilder.CreateImage(sheet.Entity, "Card", advert.Colour), new Vector2(0f, 40f), new Vector2(1400f, 720f));
        for (var i = 0; i < 5; i++)
        {
            // Road stripes across the card, the game's own mark.
            Place(UiBuilder.CreateImage(card.Entity, $"Stripe{i}", new Color(0.98f, 0.72f, 0.12f)), new Vector2(-560f + (i * 280f), -250f), new Vector2(180f, 26f));
        }

        Place(Label(card.Entity, "Tag", "REKLAM", 30f), new Vector2(-600f, 320f), new Vector2(200f, 50f));
        var headline = Place(Label(card.Entity, "Headline", advert.Headline, 96f), new Vector2(0f, 90f), new Vector2(1300f, 160f));
        headline.FontStyle = FontStyle.Bold;
        Place(Label(card.Entity, "Line", advert.Line, 44f), new Vector2(0f, -60f), new Vector2(1300f, 90f));

        var panel = root.AddComponent<HouseAdvertPanel>();
        panel.Advert = advert;
        panel._onClosed = onClosed;
        panel._close = Place(UiBuilder.CreateButton(sheet.Entity, "CloseButton", string.Empty, 40f), new Vector2(780f, 440f), new Vector2(260f, 90f));
        panel._close.TargetGraphic!.Color = new Color(0.08f, 0.09f, 0.12f, 0.95f);
        panel._closeText = panel._close.Entity.GetComponentInChildren<Text>(includeInactive: true);
        panel._closeText!.Color = s_ink;
        panel._close.OnClick.AddListener(panel.Close);
        panel.ShowCountdown();
        return panel;
    }

    protected override void Update()
    {
        if (_remaining > 0f)
        {
            _remaining -= App.Clock.UnscaledDeltaTime;
            ShowCountdown();
        }
    }

    private void ShowCountdown()
    {
        var closable = _remaining <= 0f;
        _close!.Interactable = closable;
        _closeText!.Content = closable ? CloseLabel : Math.Ceiling(_remaining).ToString(CultureInfo.InvariantCulture);
    }

    private static Text Label(Entity parent, string name, string content, float size)
    {
        var text = UiBuilder.CreateText(parent, name, content, size);
        text.Color = s_ink;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    private static T Place<T>(T element, Vector2 position, Vector2 size)
        where T : Component
    {
        var rect = RectTransform.Of(element.Entity);
        rect.PinTo(new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }
}
