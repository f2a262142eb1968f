/*
 * Builds, once at type initialization, the table that pairs Raylib key codes with engine keys.
 * InputFeeder walks it on each feed, polling the Raylib side and passing the state on under the
 * engine side, so a key without a row here never reaches the game. Contiguous runs are generated
 * by arithmetic and the rest are listed by hand.
 */
using Kavsak.Engine.Input;
using Raylib_cs;

namespace Kavsak.Desktop.Input;

/// <summary>Raylib's key codes for the engine's keys (both name keys by their place on a US layout).</summary>
internal static class KeyMap
{
    /// <summary>Every engine key but <see cref="Key.None"/>, each once, with the Raylib key it reads.</summary>
    public static IReadOnlyList<(KeyboardKey Raylib, Key Engine)> Pairs { get; } = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        // Adding an offset to both enums works only while each numbers its letters consecutively
        // from A: i = 2 pairs C with C.
        for (var i = 0; i < 26; i++)
        {
            pairs.Add((KeyboardKey.A + i, Key.A + i));
        }

        // The top row and the keypad stay separate engine keys: i = 7 yields D7 from Seven and
        // NumPad7 from Kp7.
        for (var i = 0; i < 10; i++)
        {
            pairs.Add((KeyboardKey.Zero + i, Key.D0 + i));
            pairs.Add((KeyboardKey.Kp0 + i, Key.NumPad0 + i));
        }

        // Offsets 0 to 11 cover F1 through F12.
        for (var i = 0; i < 12; i++)
        {
            pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }

        // These keys share no common run, so each is paired by name, and the names can differ, as
        // with Apostrophe and Quote or Grave and BackQuote. Give an engine key one row only: a
        // second would make the feeder set its state twice per feed, perhaps with conflicting
        // values.
        pairs.AddRange(
        [
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Insert, Key.Insert),
            (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp),
            (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Up, Key.UpArrow),
            (KeyboardKey.Down, Key.DownArrow),
            (KeyboardKey.Left, Key.LeftArrow),
            (KeyboardKey.Right, Key.RightArrow),
            (KeyboardKey.LeftShift, Key.LeftShift),
            (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl),
            (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt),
            (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.CapsLock, Key.CapsLock),
            (KeyboardKey.KpEnter, Key.NumPadEnter),
            (KeyboardKey.KpAdd, Key.NumPadPlus),
            (KeyboardKey.KpSubtract, Key.NumPadMinus),
            (KeyboardKey.KpMultiply, Key.NumPadMultiply),
            (KeyboardKey.KpDivide, Key.NumPadDivide),
            (KeyboardKey.KpDecimal, Key.NumPadPeriod),
            (KeyboardKey.Minus, Key.Minus),
            (KeyboardKey.Equal, Key.Equals),
            (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period),
            (KeyboardKey.Slash, Key.Slash),
            (KeyboardKey.Backslash, Key.Backslash),
            (KeyboardKey.Semicolon, Key.Semicolon),
            (KeyboardKey.Apostrophe, Key.Quote),
            (KeyboardKey.LeftBracket, Key.LeftBracket),
            (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Grave, Key.BackQuote),
        ]);
        return [.. pairs];
    }
}
