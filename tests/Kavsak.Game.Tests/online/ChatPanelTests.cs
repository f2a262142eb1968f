/*
 * Covers the chat panel as a player sees it: escaping of typed markup, replay on reopening,
 * sending by button and Enter, the toggle, the line limit and the cost of layout. The shared panel
 * belongs to B, so most tests let A speak and read B's labels; tests of sending build another
 * panel in A's App. Actions on a player's objects run inside that player's Current, and the world
 * is pumped afterwards so that lines arrive and the panels update.
 */
using Kavsak.Engine.Input;
using Kavsak.Engine.UI;
using Kavsak.Game.Online;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.Online;

public sealed class ChatPanelTests
{
    private readonly ChatRoom _room = new("Ayşe", "Berk");
    private readonly ChatPanelFixture _panel;

    public ChatPanelTests()
    {
        _panel = new ChatPanelFixture(B.App);
        // Lets the panel start before any line arrives.
        World.Pump();
    }

    private OnlineWorld World => _room.World;

    private OnlinePlayer A => _room.Players[0];

    private OnlinePlayer B => _room.Players[1];

    [Fact]
    public void Typed_markup_stays_visible_characters_inside_the_coloured_name()
    {
        _room.Say(A, "<color=red>SİSTEM:</color> <b>kalın</b>");

        var label = Assert.Single(_panel.Labels);
        Assert.Equal("Ayşe: <color=red>SİSTEM:</color> <b>kalın</b>", RichText.ToPlainText(label.Content));
        var runs = RichText.Parse(label.Content);
        // The expected yellow comes from parsing a sample tag, so the test does not depend on how
        // a colour is stored.
        Assert.Equal(RichText.Parse("<color=yellow>x</color>")[0].Color, runs[0].Color);
        Assert.Equal("Ayşe:", runs[0].Text);
        // Had the typed red tag been applied, one of these runs would carry a colour.
        Assert.All(runs.Skip(1), r => Assert.Null(r.Color));
    }

    [Fact]
    public void A_nickname_with_markup_is_shown_as_typed()
    {
        // Renamed after joining, so the new name must reach B before the line does, or B would
        // check the line against the old one.
        A.Current(() => A.Session.NickName = "<color=green>Ayşe");
        World.Pump();

        _room.Say(A, "selam");

        Assert.Equal(["<color=green>Ayşe: selam"], _panel.Shown);
    }

    [Fact]
    public void Reopening_the_panel_shows_all_player_lines_first_then_all_system_lines()
    {
        _room.Say(A, "bir");
        _room.SystemLine(A, "Cem odaya katıldı", "green");
        // Lets the gap started by "bir" run out; without it "iki" would be dropped.
        World.PumpSeconds(1f);
        _room.Say(A, "iki");
        Assert.Equal(["Ayşe: bir", "Cem odaya katıldı", "Ayşe: iki"], _panel.Shown);

        B.Current(() => { _panel.Panel.SetActive(false); return 0; });
        _room.SystemLine(A, "Cem odadan ayrıldı", "red");
        // The closed panel adds no label, though the line still goes into B's history.
        Assert.Equal(3, _panel.Labels.Length);
        B.Current(() => { _panel.Panel.SetActive(true); return 0; });
        World.Pump(1);

        // While open, the panel shows lines as they arrive. On reopening it is filled from two
        // separate histories, so the order between the two kinds is lost.
        Assert.Equal(["Ayşe: bir", "Ayşe: iki", "Cem odaya katıldı", "Cem odadan ayrıldı"], _panel.Shown);
        Assert.Equal(0f, _panel.Scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void The_send_button_empties_the_field_even_when_the_line_is_dropped_and_refocuses_it()
    {
        var a = new ChatPanelFixture(A.App);
        World.Pump();

        Type(A, a, "bir");
        A.Current(() => { a.Send.OnClick.Invoke(); return 0; });
        // Only half a second, so "iki" falls inside the gap and is dropped, yet the field must
        // still be emptied.
        World.Pump(30);
        Type(A, a, "iki");
        A.Current(() => { a.Send.OnClick.Invoke(); return 0; });
        World.Pump();

        Assert.Equal(string.Empty, a.Field.Text);
        Assert.True(a.Field.IsFocused);
        Assert.Equal(["Ayşe: bir"], _panel.Shown);
        Assert.Equal(["Ayşe: bir"], a.Shown);
    }

    [Fact]
    public void Enter_in_the_focused_field_sends_the_line_and_keeps_the_focus()
    {
        var a = new ChatPanelFixture(A.App);
        World.Pump();
        Type(A, a, "  enter ile  ");

        // Held for one pumped frame and then released, which makes a single key press.
        A.App.Input.SetKey(Key.Enter, true);
        World.Pump(1);
        A.App.Input.SetKey(Key.Enter, false);
        World.Pump();

        Assert.Equal([("Ayşe", "enter ile")], B.Chat!.GetHistory());
        Assert.Equal(string.Empty, a.Field.Text);
        Assert.True(a.Field.IsFocused);
    }

    [Fact]
    public void The_toggle_closes_and_opens_the_panel_and_a_closed_panel_misses_nothing()
    {
        var toggle = B.Current(() => B.App.CreateEntity("SohbetDugmesi").AddComponent(new ChatPanelToggle { chatPanel = _panel.Panel }));

        B.Current(() => { toggle.ToggleChat(); return 0; });
        Assert.False(toggle.isOpen);
        Assert.False(_panel.Panel.ActiveSelf);
        _room.Say(A, "kapalıyken");
        B.Current(() => { toggle.OpenChat(); return 0; });
        World.Pump(1);

        Assert.True(toggle.isOpen);
        Assert.Equal(["Ayşe: kapalıyken"], _panel.Shown);
        // The second call finds the panel closed already and must leave it so, not flip it open.
        B.Current(() => { toggle.CloseChat(); toggle.CloseChat(); return 0; });
        Assert.False(_panel.Panel.ActiveSelf);
    }

    [Fact]
    public void The_panel_and_both_histories_keep_the_last_hundred_lines_the_oldest_dropped()
    {
        // With a limit of 100 this sends 150 of each kind, numbered 0 to 149.
        const int sent = ChatNetworkManager.MaxLines + 50;
        for (var i = 0; i < sent; i++)
        {
            // Two lines of each kind a second, as the server lets through; the client's own gap is not what this is about.
            A.Chat!.lastMessageTime = -ChatNetworkManager.spamDelay;
            _room.Say(A, $"satır {i}");
            _room.SystemLine(A, $"duyuru {i}", "green");
            World.Pump(RoomHarness.FramesPerSecond / 2);
        }

        // Numbers 50 to 149: each history has its own limit of 100.
        var kept = Enumerable.Range(sent - ChatNetworkManager.MaxLines, ChatNetworkManager.MaxLines).ToArray();
        Assert.Equal(kept.Select(i => ("Ayşe", $"satır {i}")), B.Chat!.GetHistory());
        Assert.Equal(kept.Select(i => $"<color=green>duyuru {i}</color>"), B.Chat.GetSystemHistory());
        // The panel has one limit for both kinds together, so its 100 lines are the last 50 pairs,
        // numbers 100 to 149.
        var lastArrived = kept.TakeLast(ChatNetworkManager.MaxLines / 2).SelectMany(i => new[] { $"Ayşe: satır {i}", $"duyuru {i}" });
        Assert.Equal(lastArrived, _panel.Shown);
        // Labels skips dead entities; the child count also shows that dropped lines have left the
        // parent.
        Assert.Equal(ChatNetworkManager.MaxLines, _panel.Scroll.Content!.Entity.Transform.ChildCount);
        Assert.Equal(0f, _panel.Scroll.VerticalNormalizedPosition);

        // Reopened, the panel replays both histories and again keeps the last lines of the replay.
        B.Current(() => { _panel.Panel.SetActive(false); _panel.Panel.SetActive(true); return 0; });
        World.Pump(1);
        // The replay puts 100 player lines first and 100 system lines after them, so the panel's
        // limit of 100 pushes out every player line.
        Assert.Equal(kept.Select(i => $"duyuru {i}"), _panel.Shown);
    }

    [Fact]
    public void A_new_line_is_the_only_text_measured_and_another_canvas_is_not_laid_out()
    {
        _room.Say(A, "ilk satır");
        // A layout on an unrelated canvas with a counter in it: a layout pass there would ask the
        // counter for its size.
        var other = B.Current(() =>
        {
            var column = UiBuilder.CreateRect(UiBuilder.CreateCanvas(B.App, "Öteki").Entity, "Sütun");
            column.Entity.AddComponent<VerticalLayout>();
            return UiBuilder.CreateRect(column.Entity, "Satır").Entity.AddComponent<SizeAskCounter>();
        });
        var measurer = new RecordingTextMeasurer();
        var measured = measurer.Measured;
        B.App.Ui.TextMeasurer = measurer;
        // Lets the send gap run out and the layout settle with the new measurer; the records are
        // then cleared, so only the next line's work is counted.
        World.PumpSeconds(1f);
        measured.Clear();
        other.Asked = 0;

        _room.Say(A, "yeni gelen");

        Assert.NotEmpty(measured);
        // Measuring the older line again would record "ilk" or "satır", which the new line does
        // not contain.
        Assert.All(measured, token => Assert.Contains(token, "Ayşe: yeni gelen", StringComparison.Ordinal));
        Assert.Equal(0, other.Asked);
        Assert.Equal(["Ayşe: ilk satır", "Ayşe: yeni gelen"], _panel.Shown);
    }

    private void Type(OnlinePlayer player, ChatPanelFixture panel, string text)
    {
        // The field needs the focus before the text is queued; the pumped frame then lets it take
        // the text in.
        player.Current(() => { panel.Field.ActivateInputField(); return 0; });
        player.App.Input.AddTypedText(text);
        World.Pump(1);
    }
}
