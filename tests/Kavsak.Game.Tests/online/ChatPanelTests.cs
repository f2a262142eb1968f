using Kavsak.Engine.Input;
using Kavsak.Engine.UI;
using Kavsak.Game.Online;

namespace Kavsak.Game.Tests.Online;

public sealed class ChatPanelTests
{
    private readonly ChatRoom _room = new("Ayşe", "Berk");
    private readonly ChatPanelFixture _panel;

    public ChatPanelTests()
    {
        _panel = new ChatPanelFixture(B.App);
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
        Assert.Equal(RichText.Parse("<color=yellow>x</color>")[0].Color, runs[0].Color);
        Assert.Equal("Ayşe:", runs[0].Text);
        Assert.All(runs.Skip(1), r => Assert.Null(r.Color));
    }

    [Fact]
    public void A_nickname_with_markup_is_shown_as_typed()
    {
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
        World.PumpSeconds(1f);
        _room.Say(A, "iki");
        Assert.Equal(["Ayşe: bir", "Cem odaya katıldı", "Ayşe: iki"], _panel.Shown);

        B.Current(() => { _panel.Panel.SetActive(false); return 0; });
        _room.SystemLine(A, "Cem odadan ayrıldı", "red");
        Assert.Equal(3, _panel.Labels.Length);
        B.Current(() => { _panel.Panel.SetActive(true); return 0; });
        World.Pump(1);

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
        B.Current(() => { toggle.CloseChat(); toggle.CloseChat(); return 0; });
        Assert.False(_panel.Panel.ActiveSelf);
    }



    private void Type(OnlinePlayer player, ChatPanelFixture panel, string text)
    {
        player.Current(() => { panel.Field.ActivateInputField(); return 0; });
        player.App.Input.AddTypedText(text);
        World.Pump(1);
    }
}
