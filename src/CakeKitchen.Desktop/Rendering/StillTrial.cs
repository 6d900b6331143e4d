namespace CakeKitchen.Desktop.Rendering;

/// <summary>
/// Whether frames drawn from the still picture are cheaper on this machine than frames drawn whole. Which
/// wins depends on the driver: a software rasteriser with few threads pays for every pixel filled, and the
/// picture saves most of them; a GPU, or a rasteriser with many threads, pays for draw calls and state
/// changes, which the picture adds. So the first time a scene's frames could come from a picture, some
/// are drawn each way and the process's CPU over them compared (the driver's own threads are the
/// process's too); the cheaper way is kept for that scene. No GPU here: tests feed it a clock.
/// </summary>
sealed class StillTrial
{
    /// <summary>Frames let pass after a switch of way before its cost is counted (the driver's queue drains).</summary>
    public const int SettleFrames = 10;
    /// <summary>Frames counted for each way.</summary>
    public const int CountedFrames = 90;
    /// <summary>The picture is kept only if its frames cost at most this share of frames drawn whole.</summary>
    public const double KeepShare = 0.9;

    enum Phase { Idle, Picture, Whole, Decided }

    readonly Func<TimeSpan> _clock;
    object? _scene;
    Phase _phase;
    int _frames;
    TimeSpan _start;
    double _pictureCost, _wholeCost;

    public StillTrial(Func<TimeSpan> clock) => _clock = clock;

    /// <summary>Whether the picture was kept for the scene (null while undecided).</summary>
    public bool? Kept => _phase == Phase.Decided ? _keep : null;
    bool _keep;

    /// <summary>CPU ms a frame of the last trial: from the picture, and drawn whole.</summary>
    public (double Picture, double Whole) Costs => (_pictureCost, _wholeCost);

    /// <summary>The trial for <paramref name="scene"/> is over and the picture lost: no need to plan one.</summary>
    public bool DecidedAgainst(object? scene) => ReferenceEquals(scene, _scene) && _phase == Phase.Decided && !_keep;

    /// <summary>
    /// A frame of <paramref name="scene"/> (whatever tells scenes apart) begins; <paramref name="pictureUsable"/>
    /// says the plan would draw it from the picture. Returns whether to.
    /// </summary>
    public bool UsePicture(object? scene, bool pictureUsable)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _phase = Phase.Idle;
        }
        switch (_phase)
        {
            case Phase.Decided:
                return pictureUsable && _keep;
            case Phase.Idle:
                if (!pictureUsable) return false;
                Enter(Phase.Picture);
                return true;
            case Phase.Picture:
                // Something moved enough that the picture is not used: these frames say nothing; later.
                if (!pictureUsable)
                {
                    _phase = Phase.Idle;
                    return false;
                }
                if (Count(out _pictureCost)) Enter(Phase.Whole);
                return _phase == Phase.Picture;
            default:
                if (!pictureUsable)
                {
                    _phase = Phase.Idle;
                    return false;
                }
                if (!Count(out _wholeCost)) return false;
                _keep = _pictureCost <= KeepShare * _wholeCost;
                _phase = Phase.Decided;
                return _keep;
        }
    }

    void Enter(Phase phase)
    {
        _phase = phase;
        _frames = 0;
    }

    // True when this way's frames are counted: the cost a frame.
    bool Count(out double perFrame)
    {
        perFrame = 0;
        _frames++;
        if (_frames == SettleFrames) _start = _clock();
        if (_frames < SettleFrames + CountedFrames) return false;
        perFrame = (_clock() - _start).TotalMilliseconds / CountedFrames;
        return true;
    }
}
