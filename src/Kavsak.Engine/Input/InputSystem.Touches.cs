using System.Numerics;

namespace Kavsak.Engine.Input;

public sealed partial class InputSystem
{
    // Fingers in the order they touched; a finger stays here until its end has been reported.
    private readonly List<Finger> _fingers = [];
    private readonly List<Touch> _touches = [];

    /// <summary>The touches of this frame, in the order the fingers touched the screen.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>
    /// Host: finger <paramref name="fingerId"/> is down at <paramref name="position"/>. A new id begins a
    /// touch; a known one moves it. Negative ids are refused (they belong to the mouse).
    /// </summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        if (fingerId < 0)
        {
            _log.Warning($"Negatif parmak kimliği yok sayıldı: {fingerId}");
            return;
        }

        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            _log.Warning($"Geçersiz dokunma konumu yok sayıldı: {position}");
            return;
        }

        var finger = FindFinger(fingerId);
        if (finger is null)
        {
            _fingers.Add(new Finger(fingerId, position));
            return;
        }

        finger.Position = position;
        finger.PendingEnd = null;
    }

    /// <summary>Host: finger <paramref name="fingerId"/> left the screen.</summary>
    public void EndTouch(int fingerId) => FinishTouch(fingerId, TouchPhase.Ended);

    /// <summary>Host: the system took the touch of <paramref name="fingerId"/> away.</summary>
    public void CancelTouch(int fingerId) => FinishTouch(fingerId, TouchPhase.Canceled);

    /// <summary>
    /// Host: the whole list of fingers down now. Fingers not listed end; new ones begin; known ones move.
    /// </summary>
    public void SetTouches(IEnumerable<(int FingerId, Vector2 Position)> touches)
    {
        var seen = new HashSet<int>();
        foreach (var (id, position) in touches)
        {
            SetTouch(id, position);
            seen.Add(id);
        }

        foreach (var finger in _fingers)
        {
            if (!seen.Contains(finger.Id) && finger.PendingEnd is null)
            {
                finger.PendingEnd = TouchPhase.Ended;
            }
        }
    }

    private void FinishTouch(int fingerId, TouchPhase phase)
    {
        var finger = FindFinger(fingerId);
        if (finger is null)
        {
            _log.Warning($"Bilinmeyen parmağın dokunması bitirilemedi: {fingerId}");
            return;
        }

        finger.PendingEnd = phase;
    }

    private void PollTouches()
    {
        _touches.Clear();
        for (var i = 0; i < _fingers.Count; i++)
        {
            var finger = _fingers[i];
            TouchPhase phase;
            var delta = finger.Position - finger.ReportedPosition;
            if (!finger.Reported)
            {
                // A finger that touched and lifted between two frames still shows its Began first.
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
                finger.Reported = true;
            }
            else if (finger.PendingEnd is { } end)
            {
                phase = end;
                _fingers.RemoveAt(i);
                i--;
            }
            else
            {
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }

            finger.ReportedPosition = finger.Position;
            _touches.Add(new Touch(finger.Id, phase, finger.Position, delta));
        }
    }

    private Finger? FindFinger(int id)
    {
        foreach (var finger in _fingers)
        {
            if (finger.Id == id)
            {
                return finger;
            }
        }

        return null;
    }

    private sealed class Finger(int id, Vector2 position)
    {
        public int Id { get; } = id;

        public Vector2 Position { get; set; } = position;

        public Vector2 ReportedPosition { get; set; } = position;

        public bool Reported { get; set; }

        public TouchPhase? PendingEnd { get; set; }
    }
}
