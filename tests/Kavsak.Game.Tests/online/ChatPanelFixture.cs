/*
 * Builds a chat panel on a canvas of its own, so that tests can read what a player would see. The
 * constructor registers the line template, creates the widgets and hands them to a ChatPanelUI on
 * the panel entity. Tests then type into the field, press the button and read back the labels.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Online;

namespace Kavsak.Game.Tests.Online;

/// <summary>A small chat panel in the current scene of <paramref name="app"/>: scroll view, field, send button.</summary>
internal sealed class ChatPanelFixture
{
    public const string LineTemplate = "SohbetSatiri";

    public ChatPanelFixture(App app)
    {
        // Templates belong to the App, so a second panel in the same App reuses the one already
        // registered.
        if (!app.Templates.Contains(LineTemplate))
        {
            app.Templates.Register(LineTemplate, a =>
            {
                var line = a.CreateEntity(LineTemplate);
                RectTransform.Of(line);
                line.AddComponent<Text>();
                return line;
            });
        }

        var canvas = UiBuilder.CreateCanvas(app, "SohbetTuvali");
        Panel = UiBuilder.CreateImage(canvas.Entity, "SohbetPaneli").Entity;
        Scroll = UiBuilder.CreateScrollView(Panel, "Kaydirma");
        Field = UiBuilder.CreateInputField(Panel, "Giris");
        Send = UiBuilder.CreateButton(Panel, "Gonder", "Gönder");
        // Added last and with its references already filled in, so the component never joins the
        // entity half wired.
        Ui = Panel.AddComponent(new ChatPanelUI
        {
            inputField = Field,
            sendButton = Send,
            messageParent = Scroll.Content!.Entity.Transform,
            messagePrefab = LineTemplate,
            scrollRect = Scroll,
        });
    }

    /// <summary>
    /// Tests switch this entity on and off; the widgets sit below it and go with it, while the
    /// canvas stays active.
    /// </summary>
    public Entity Panel { get; }

    public ScrollView Scroll { get; }

    public InputField Field { get; }

    public Button Send { get; }

    public ChatPanelUI Ui { get; }

    /// <summary>The live line objects' labels, top to bottom.</summary>
    public Text[] Labels =>
        [.. Scroll.Content!.Entity.Transform.Children.Where(c => c.Entity.IsAlive()).Select(c => c.Entity.GetComponent<Text>()!)];

    /// <summary>The characters each line shows, markup applied.</summary>
    public string[] Shown => [.. Labels.Select(l => RichText.ToPlainText(l.Content))];
}
