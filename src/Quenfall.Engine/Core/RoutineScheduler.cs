/*
 * Runs coroutines as stacks of enumerators, so that a yielded enumerator runs to its end before
 * the one that yielded it goes on. Start stores a routine and advances it at once; after that,
 * Step checks each stored routine's wait and advances those that are ready. Advance calls MoveNext
 * on the top enumerator until SetWait records a wait that still holds or the stack is empty. Every
 * ending, whether normal, stopped or failed, goes through Finish, which sets Done and frees the
 * slot.
 */
using System.Collections;

namespace Quenfall.Engine;

/// <summary>Steps the timed routines once a frame, after the updates.</summary>
internal sealed class RoutineScheduler
{
    readonly SlotList<Coroutine> _routines = new();
    /// <summary>
    /// Maps each live routine to its index in _routines, so Finish can remove it without a search.
    /// </summary>
    readonly Dictionary<Coroutine, int> _slots = new();
    readonly TimeState _time;

    public RoutineScheduler(TimeState time) => _time = time;

    public int Count => _routines.Count;

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        var c = new Coroutine { Owner = owner };
        c.Stack[0] = routine;
        c.Depth = 1;
        // The slot is recorded before the first step, because that step may already finish the
        // routine and Finish needs the slot to remove it.
        _slots[c] = _routines.Add(c);
        Advance(c);
        return c;
    }

    public void Stop(Coroutine c)
    {
        if (c.Done) return;
        Finish(c);
    }

    public void StopAll(MonoBehaviour owner)
    {
        if (_routines.Count == 0) return;
        for (int i = 0, n = _routines.Capacity; i < n; i++)
        {
            // Freed slots read as null, which is why the loop runs over Capacity and tests each
            // entry.
            var c = _routines[i];
            if (c != null && c.Owner == owner) Finish(c);
        }
    }

    void Finish(Coroutine c)
    {
        // Done is what other code checks after control returns from script code, and what routines
        // waiting on this one look at. Clearing the stack and wait object drops the references to
        // script objects.
        c.Done = true;
        Array.Clear(c.Stack, 0, c.Depth);
        c.Depth = 0;
        c.WaitObject = null;
        if (_slots.Remove(c, out int slot)) _routines.RemoveAt(slot);
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this call wait for the next frame.</summary>
    public void Step()
    {
        _routines.BeginIteration();
        // The upper bound is read once, so slots added beyond it while stepping are not visited in
        // this pass.
        for (int i = 0, n = _routines.Capacity; i < n; i++)
        {
            var c = _routines[i];
            if (c == null || c.Done || !IsReady(c)) continue;
            Advance(c);
        }
        _routines.EndIteration(UpdateSlot);
    }

    Action<Coroutine, int> _updateSlot;
    /// <summary>
    /// The delegate is kept after first use so that Step does not allocate one each frame. It
    /// stores a routine's new index in _slots.
    /// </summary>
    Action<Coroutine, int> UpdateSlot => _updateSlot ??= (c, i) => _slots[c] = i;

    bool IsReady(Coroutine c)
    {
        switch (c.Wait)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.ScaledTime: return _time.Time >= c.ResumeAt;
            case WaitKind.RealTime: return _time.UnscaledTime >= c.ResumeAt;
            case WaitKind.Until: return Check(c, ((WaitUntil)c.WaitObject).Predicate, true);
            case WaitKind.While: return Check(c, ((WaitWhile)c.WaitObject).Predicate, false);
            // A stopped or failed routine also counts as done, so its waiters resume. A waiter in
            // a later slot can resume in the same pass, one in an earlier slot in the next.
            case WaitKind.Routine: return ((Coroutine)c.WaitObject).Done;
            case WaitKind.Custom:
                try { return !((CustomYieldInstruction)c.WaitObject).keepWaiting; }
                catch (Exception e) { Fail(c, e); return false; }
            default: return true;
        }
    }

    bool Check(Coroutine c, Func<bool> predicate, bool resumeWhen)
    {
        try { return predicate() == resumeWhen; }
        catch (Exception e) { Fail(c, e); return false; }
    }

    void Fail(Coroutine c, Exception e)
    {
        Debug.LogException(e, c.Owner);
        Finish(c);
    }

    /// <summary>Runs the routine until it yields a wait that is not over yet, or ends.</summary>
    void Advance(Coroutine c)
    {
        while (!c.Done)
        {
            var top = c.Stack[c.Depth - 1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) { Fail(c, e); return; }
            // The script may have stopped this routine from inside MoveNext. Its stack is then
            // already cleared and Depth is 0, so popping below would go out of range.
            if (c.Done) return;
            if (!more)
            {
                // The finished enumerator is popped and the one that yielded it continues at once,
                // without losing a frame.
                c.Stack[--c.Depth] = null;
                if (c.Depth == 0) { Finish(c); return; }
                continue;
            }
            if (SetWait(c, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it must go on at once (a nested routine).</summary>
    bool SetWait(Coroutine c, object y)
    {
        c.WaitObject = null;
        switch (y)
        {
            case null:
                c.Wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                c.Wait = WaitKind.ScaledTime;
                // The wait becomes an absolute time: at Time 10 a wait of 0.5 resumes in the first
                // step where Time is at least 10.5.
                c.ResumeAt = _time.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                c.Wait = WaitKind.RealTime;
                c.ResumeAt = _time.UnscaledTime + r.waitTime;
                return true;
            case WaitUntil u:
                c.Wait = WaitKind.Until;
                c.WaitObject = u;
                // The condition is tested right away, so one that is already met costs no frame.
                return !u.Predicate();
            case WaitWhile w:
                c.Wait = WaitKind.While;
                c.WaitObject = w;
                return w.Predicate();
            case Coroutine other:
                if (other.Done) return false;
                c.Wait = WaitKind.Routine;
                c.WaitObject = other;
                return true;
            case CustomYieldInstruction custom:
                c.Wait = WaitKind.Custom;
                c.WaitObject = custom;
                return custom.keepWaiting;
            case IEnumerator nested:
                // The stack doubles when full, so nesting depth has no fixed limit.
                if (c.Depth == c.Stack.Length) Array.Resize(ref c.Stack, c.Depth * 2);
                c.Stack[c.Depth++] = nested;
                return false;
            default:
                // Any other yielded value, such as a number, waits one frame just as null does.
                c.Wait = WaitKind.NextFrame;
                return true;
        }
    }
}
