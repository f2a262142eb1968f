/*
 * Set and Repeat record changes as they arrive, and Poll copies that record into the arrays the
 * queries read. Answers therefore stay the same from one Poll to the next, whatever arrives in
 * between. An index stands for the same switch in every array and must be from 0 to Count - 1.
 */
namespace Kavsak.Engine.Input;

/// <summary>
/// Raw up/down switches (keys, mouse buttons) turned into per-frame state. A press or a release between
/// two polls is never lost: a tap shorter than a frame reads as down and up in the same frame.
/// </summary>
internal sealed class ButtonStates
{
    private readonly bool[] _raw;
    private readonly bool[] _held;
    private readonly bool[] _down;
    private readonly bool[] _up;
    private readonly bool[] _repeat;
    private readonly bool[] _pressedSincePoll;
    private readonly bool[] _releasedSincePoll;
    private readonly bool[] _repeatedSincePoll;

    public ButtonStates(int count)
    {
        _raw = new bool[count];
        _held = new bool[count];
        _down = new bool[count];
        _up = new bool[count];
        _repeat = new bool[count];
        _pressedSincePoll = new bool[count];
        _releasedSincePoll = new bool[count];
        _repeatedSincePoll = new bool[count];
    }

    public int Count => _raw.Length;

    public bool AnyHeld => Array.IndexOf(_held, true) >= 0;

    public bool AnyDown => Array.IndexOf(_down, true) >= 0;

    public void Set(int index, bool down)
    {
        // A second down with no up in between stops here, so it does not count as a new press.
        if (_raw[index] == down)
        {
            return;
        }

        _raw[index] = down;
        if (down)
        {
            _pressedSincePoll[index] = true;
        }
        else
        {
            _releasedSincePoll[index] = true;
        }
    }

    /// <summary>
    /// Leaves the raw state alone: a repeat shows only in DownOrRepeat.
    /// </summary>
    public void Repeat(int index) => _repeatedSincePoll[index] = true;

    /// <summary>
    /// Goes through Set, so only switches that are down record a release, which Up reports after
    /// the next Poll.
    /// </summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < _raw.Length; i++)
        {
            Set(i, false);
        }
    }

    public void Poll()
    {
        for (var i = 0; i < _raw.Length; i++)
        {
            // Takes the latest raw state: after a down and an up since the last poll, held is
            // false.
            _held[i] = _raw[i];
            _down[i] = _pressedSincePoll[i];
            _up[i] = _releasedSincePoll[i];
            _repeat[i] = _repeatedSincePoll[i];
            // Without this reset, one press would read as down again at every later poll.
            _pressedSincePoll[i] = false;
            _releasedSincePoll[i] = false;
            _repeatedSincePoll[i] = false;
        }
    }

    public bool Held(int index) => _held[index];

    public bool Down(int index) => _down[index];

    public bool Up(int index) => _up[index];

    public bool DownOrRepeat(int index) => _down[index] || _repeat[index];
}
