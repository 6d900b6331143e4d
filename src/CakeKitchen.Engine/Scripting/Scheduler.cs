/*
 * Runs script routines over time, either as iterators that yield their waits or as single calls
 * after a delay. Start and CallLater queue the work, and Step, run once a frame, resumes whatever
 * is due by both clock and frame number. Ended entries are only flagged while a pass runs and are
 * swept out after it.
 */
namespace CakeKitchen.Engine;

/// <summary>Timed sequences and delayed calls, resumed in the frame's fourth step.</summary>
public sealed class Scheduler
{
    /// <summary>
    /// Slack in seconds added to the clock, so that rounding in summed times does not hold a wait
    /// back one more frame.
    /// </summary>
    const double Epsilon = 1e-7;
    readonly GameRuntime _rt;
    readonly List<Sequence> _sequences = new();
    readonly List<DelayedCall> _calls = new();
    /// <summary>
    /// Step walks these copies, since a resumed script may start sequences or queue calls, and
    /// changing a list during its foreach throws.
    /// </summary>
    readonly List<Sequence> _seqBuffer = new();
    readonly List<DelayedCall> _callBuffer = new();

    sealed class DelayedCall
    {
        public Behaviour Owner = null!;
        public System.Reflection.MethodInfo Method = null!;
        public double Due;
        public long NotBeforeFrame;
        public bool Done;
    }

    internal Scheduler(GameRuntime rt) => _rt = rt;

    public Sequence Start(Behaviour owner, IEnumerator<float> routine)
    {
        var s = new Sequence { Owner = owner, Routine = routine };
        _sequences.Add(s);
        Advance(s); // runs up to its first wait at once
        return s;
    }

    public void Stop(Sequence s)
    {
        // Only sets the flag, so a routine may stop itself or another during Step; the next sweep
        // removes it.
        s.Finished = true;
    }

    public void CallLater(Behaviour owner, string routine, float delay)
    {
        // Looked up now, so a wrong name fails at the caller and not when the delay is over.
        var method = RoutineInvoker.FindRoutine(owner.GetType(), routine, withArgument: false)
            ?? throw new MissingRoutineException($"{owner.GetType().Name} has no public routine '{routine}' to call later");
        _calls.Add(new DelayedCall
        {
            Owner = owner,
            Method = method,
            Due = _rt.Time + Math.Max(0, delay),
            NotBeforeFrame = _rt.Frame + 1,
        });
    }

    void Advance(Sequence s)
    {
        if (s.Finished) return;
        if (!s.Routine.MoveNext())
        {
            s.Finished = true;
            return;
        }
        float wait = s.Routine.Current;
        // A negative wait counts as 0. At time 2.0 in frame 10, a yield of 0.5 gives Due 2.5 and
        // NotBeforeFrame 11.
        s.Due = _rt.Time + Math.Max(0, wait);
        s.NotBeforeFrame = _rt.Frame + 1; // every wait lasts at least one frame
    }

    /// <summary>
    /// IsAttached is tested before Object, whose getter throws on a detached script. Enabled is not
    /// consulted, so a disabled script's sequences and calls carry on.
    /// </summary>
    static bool OwnerGone(Behaviour b) => b.Destroyed || b.PendingRemoval || !b.IsAttached || b.Object.Destroyed;

    internal void Step()
    {
        double now = _rt.Time + Epsilon;
        long frame = _rt.Frame;
        _seqBuffer.Clear();
        _seqBuffer.AddRange(_sequences);
        foreach (var s in _seqBuffer)
        {
            if (s.Finished || OwnerGone(s.Owner)) { s.Finished = true; continue; }
            if (frame >= s.NotBeforeFrame && now >= s.Due) Advance(s);
        }
        _sequences.RemoveAll(static s => s.Finished);

        _callBuffer.Clear();
        // Copied after the sequences ran, so it includes calls they just queued; NotBeforeFrame
        // holds those until the next frame.
        _callBuffer.AddRange(_calls);
        foreach (var c in _callBuffer)
        {
            if (c.Done) continue;
            if (OwnerGone(c.Owner)) { c.Done = true; continue; }
            if (frame >= c.NotBeforeFrame && now >= c.Due)
            {
                // Marked before the call, so a routine that throws is not run again on the next
                // Step.
                c.Done = true;
                RoutineInvoker.Invoke(c.Owner, c.Method, null);
            }
        }
        _calls.RemoveAll(static c => c.Done);
    }

    /// <summary>Ends what belongs to scripts that leave with the scene.</summary>
    internal void DropNotCarried()
    {
        foreach (var s in _sequences)
            if (!s.Owner.IsAttached || !s.Owner.Object.Root.Carried) s.Finished = true;
        _sequences.RemoveAll(static s => s.Finished);
        _calls.RemoveAll(static c => !c.Owner.IsAttached || !c.Owner.Object.Root.Carried);
    }
}
