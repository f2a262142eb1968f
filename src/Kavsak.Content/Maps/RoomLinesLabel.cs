using System.Text;
using Kavsak.Engine;
using Kavsak.Engine.UI;
using Kavsak.Game.Online;

namespace Kavsak.Content.Maps;

/// <summary>Shows the room's last few lines (players joining and leaving) in their colours.</summary>
public sealed class RoomLinesLabel : Component
{
    private const int Shown = 4;

    private int _seen = -1;

    public Text? Label { get; set; }

    protected override void Update()
    {
        var chat = ChatNetworkManager.Instance;
        if (Label is null || !chat.IsAlive() || chat!.Lines.Count == _seen)
        {
            return;
        }

        _seen = chat.Lines.Count;
        var text = new StringBuilder();
        foreach (var line in chat.Lines.Skip(Math.Max(0, chat.Lines.Count - Shown)))
        {
            // A line can hold a nickname, so it is shown as typed, inside its colour.
            var color = IsColourName(line.Color) ? line.Color : "white";
            text.Append("<color=").Append(color).Append('>').Append(RichText.Escape(line.Message)).Append("</color>\n");
        }

        Label.Content = text.ToString().TrimEnd('\n');
    }

    // The colour comes from another player's message: only a plain name or #hex may reach the markup.
    private static bool IsColourName(string colour) =>
        colour.Length is > 0 and <= 16 && colour.All(c => char.IsAsciiLetterOrDigit(c) || c == '#');
}
