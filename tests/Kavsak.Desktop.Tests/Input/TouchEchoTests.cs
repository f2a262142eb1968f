using System.Numerics;
using Kavsak.Desktop.Input;

namespace Kavsak.Desktop.Tests.Input;

public sealed class TouchEchoTests
{
    [Theory]
    [InlineData(1, 100f, 200f, true, true)] // the left button seen again as a touch
    [InlineData(1, 100.5f, 200f, true, true)]
    [InlineData(1, 140f, 200f, true, false)] // a finger elsewhere while the mouse is held
    [InlineData(1, 100f, 200f, false, false)] // a finger where the idle mouse happens to be
    [InlineData(2, 100f, 200f, true, false)] // two fingers are never the mouse
    public void Only_a_single_point_under_the_held_mouse_is_the_mouse(int count, float x, float y, bool leftDown, bool echo) =>
        Assert.Equal(echo, TouchEcho.IsMouseEcho(count, new Vector2(x, y), new Vector2(100f, 200f), leftDown));
}
