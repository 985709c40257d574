/*
 * Compares each frame's touches with the records kept from the frame before and raises finger
 * events from the difference. Update hands the engine's list to Process, which finds each finger's
 * record by id, brings it into the slot with the touch's index, lets RaiseFor raise the events,
 * and only then writes the new values into the slot. That order matters, because RaiseFor reads
 * the slot's position as the previous one. Handlers run synchronously, inside Process.
 */
using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>
/// Turns the engine's touch list into finger events: down, up, drag begin/move/stand/end and tap.
/// Positions are window pixels, origin top-left.
/// </summary>
public class InputManager : Component
{
    /// <summary>Travel in pixels below which a touch that ends without dragging counts as a tap.</summary>
    public const float DRAG_THRESHOLD = 0.001f;

    /// <summary>
    /// Blank record that FindStored returns for an unknown finger; copying it over a slot clears
    /// the drag state left by an earlier finger.
    /// </summary>
    public static readonly TouchInfo INVALID_TOUCH = new();

#pragma warning disable IDE1006 // the names the game's design gives these fields
    /// <summary>
    /// Slot i belongs to touches[i] of the last processed frame. Slots from _touchCount on keep
    /// older records, which FindStored still searches.
    /// </summary>
    private TouchInfo[] _touches = Array.Empty<TouchInfo>();
    private int _touchCount;
#pragma warning restore IDE1006

    public event Action<int, Vector2>? OnFingerDown;
    public event Action<int, Vector2>? OnFingerUp;
    /// <summary>
    /// The second vector is the finger's previous position, while for OnFingerDragMove it is the
    /// touch's delta.
    /// </summary>
    public event Action<int, Vector2, Vector2>? OnFingerDragBegin;
    public event Action<int, Vector2, Vector2>? OnFingerDragMove;
    public event Action<int>? OnFingerDragStand;
    public event Action<int, Vector2>? OnFingerDragEnd;
    public event Action<int, Vector2>? OnFingerTap;

    public int TouchCount => _touchCount;

    public void Init()
    {
        _touchCount = 0;
        _touches = NewArray(Input.TouchCount);
    }

    private static TouchInfo[] NewArray(int length)
    {
        var a = new TouchInfo[length];
        // A new array holds nulls, and FindStored reads fingerId from the elements, so each needs
        // an object.
        for (int i = 0; i < length; i++) a[i] = new TouchInfo();
        return a;
    }

    protected override void Update() => Process(Input.Touches, Time.UnscaledDeltaTime);

    /// <summary>Processes one frame's touches (the engine's list, or a test's).</summary>
    public void Process(IReadOnlyList<Touch> touches, float deltaTime)
    {
        _touchCount = touches.Count;
        if (_touches.Length < _touchCount) _touches = NewArray(_touchCount);
        for (int i = 0; i < _touchCount; i++)
        {
            var t = touches[i];
            var slot = _touches[i];
            var stored = FindStored(t.FingerId, i);
            // If finger 3 was in slot 1 and the touch ahead of it has gone, it is now touches[0]:
            // slot 0 takes a copy of slot 1's record, and a running drag goes on.
            if (stored != slot) slot.CopyFrom(stored);
            RaiseFor(t, slot);
            slot.deltaPosition = t.DeltaPosition;
            slot.deltaTime = deltaTime;
            slot.fingerId = t.FingerId;
            slot.phase = t.Phase;
            slot.position = t.Position;
            slot.rawPosition = t.Position;
            slot.tapCount = 1;
        }
    }

    private TouchInfo FindStored(int fingerId, int preferred)
    {
        if (preferred < _touches.Length && _touches[preferred].fingerId == fingerId) return _touches[preferred];
        foreach (var rec in _touches)
            if (rec.fingerId == fingerId) return rec;
        return INVALID_TOUCH;
    }

    private void RaiseFor(Touch t, TouchInfo rec)
    {
        int id = t.FingerId;
        switch (t.Phase)
        {
            case TouchPhase.Began:
                rec.isDragging = false;
                rec.isHiding = false;
                OnFingerDown?.Invoke(id, t.Position);
                break;
            case TouchPhase.Moved:
                if (rec.isDragging) OnFingerDragMove?.Invoke(id, t.Position, t.DeltaPosition);
                else
                {
                    // The first Moved raises only the begin event; the flag set after it turns
                    // later ones into drag moves.
                    OnFingerDragBegin?.Invoke(id, t.Position, rec.position);
                    rec.isDragging = true;
                }
                break;
            case TouchPhase.Stationary:
                if (rec.isDragging) OnFingerDragStand?.Invoke(id);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                // A touch that began at (100, 200) and ends at (103, 204) with no Moved between
                // has travelled 5 pixels, so it raises drag begin and end together; ending on the
                // same spot raises a tap. OnFingerUp comes last either way.
                if (rec.isDragging) OnFingerDragEnd?.Invoke(id, t.Position);
                else if (Vector2.Distance(rec.position, t.Position) >= DRAG_THRESHOLD)
                {
                    OnFingerDragBegin?.Invoke(id, t.Position, rec.position);
                    OnFingerDragEnd?.Invoke(id, t.Position);
                }
                else OnFingerTap?.Invoke(id, t.Position);
                OnFingerUp?.Invoke(id, t.Position);
                rec.isDragging = false;
                rec.isHiding = false;
                break;
        }
    }
}
