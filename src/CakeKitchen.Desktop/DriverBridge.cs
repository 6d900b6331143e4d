using System.Runtime.ExceptionServices;
using CakeKitchen.Engine;

namespace CakeKitchen.Desktop;

/// <summary>
/// A driven run's two threads: the play driver runs on a thread of its own and asks the game thread for one
/// job at a time (a frame, a screenshot), waiting until it is done; the game thread takes each job in its own
/// frame and answers. A step is answered once its frame is presented, so the driver never runs ahead.
/// </summary>
sealed class DriverBridge : IFrameStepper
{
    public const float FixedStep = 1f / 60f;

    public enum Job { None, Step, Screenshot }

    readonly SemaphoreSlim _jobReady = new(0), _jobDone = new(0);
    Job _job;
    string? _jobArgument;
    ExceptionDispatchInfo? _jobError;
    bool _stepAwaitingPresent;
    volatile bool _closed, _driverDone;
    Thread? _driverThread;

    public float FrameTime => FixedStep;

    /// <summary>True once the driver's run has ended (its exit code handed on).</summary>
    public bool DriverDone => _driverDone;

    /// <summary>
    /// Starts the driver's thread on the session's run; <paramref name="finished"/> gets its exit code, on that
    /// thread, when the run ends.
    /// </summary>
    public void Start(GameSession session, Action<int> finished)
    {
        var driver = new PlayDriver(session.Runtime, this);
        _driverThread = new Thread(() => RunDriver(session, driver, finished)) { IsBackground = true, Name = "play driver" };
        _driverThread.Start();
    }

    void RunDriver(GameSession session, PlayDriver driver, Action<int> finished)
    {
        int code;
        try { code = session.RunDriven(driver, RequestScreenshot); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"error: {e}");
            code = GameSession.ExitThrew;
        }
        finished(code);
        _driverDone = true;
    }

    // ---- the driver's thread ----------------------------------------------------------------------

    public void StepFrame() => Ask(Job.Step, null);

    void RequestScreenshot(string file)
    {
        if (_closed) return;
        try { Ask(Job.Screenshot, file); }
        catch (RunEndedException) { }
    }

    // Hands one job to the game thread and waits for it.
    void Ask(Job job, string? argument)
    {
        if (_closed) throw new RunEndedException("the window was closed");
        _job = job;
        _jobArgument = argument;
        _jobReady.Release();
        _jobDone.Wait();
        if (_jobError is { } error)
        {
            _jobError = null;
            error.Throw();
        }
        if (_closed) throw new RunEndedException("the window was closed");
    }

    // ---- the game thread ---------------------------------------------------------------------------

    /// <summary>Waits up to <paramref name="milliseconds"/> for the driver's next job; false if none came.</summary>
    public bool TryTake(int milliseconds, out Job job, out string? argument)
    {
        if (!_jobReady.Wait(milliseconds))
        {
            job = Job.None;
            argument = null;
            return false;
        }
        job = _job;
        argument = _jobArgument;
        return true;
    }

    /// <summary>The step is made; it is answered when its frame has been presented.</summary>
    public void AwaitPresent() => _stepAwaitingPresent = true;

    /// <summary>Answers a step waiting for its frame, if there is one: its frame was presented, or was not drawn at all.</summary>
    public void AnswerStep()
    {
        if (!_stepAwaitingPresent) return;
        _stepAwaitingPresent = false;
        _jobDone.Release();
    }

    /// <summary>Answers the job at once, with the exception it threw if it failed (thrown again on the driver's thread).</summary>
    public void Answer(Exception? error = null)
    {
        if (error != null) _jobError = ExceptionDispatchInfo.Capture(error);
        _jobDone.Release();
    }

    /// <summary>The window is closing: a driver waiting for a frame that will not come is woken.</summary>
    public void Close()
    {
        _closed = true;
        _jobDone.Release();
    }

    /// <summary>After the window's loop: lets the driver's thread finish its run (dump, exit code).</summary>
    public void Finish(TimeSpan timeout)
    {
        Close();
        _driverThread?.Join(timeout);
    }
}
