namespace CakeKitchen.Game;

/// <summary>
/// A station's choreography, written top to bottom as its steps happen: each step starts when the one before
/// it has finished. A <see cref="Tween"/> step waits for its tween to complete, <see cref="Wait"/> for a timed
/// sequence, every other step is instant. <see cref="Start"/> begins a tween and goes straight on, for rows
/// that run together with the one after them. Nothing runs until <see cref="Run"/>.
/// </summary>
/// <remarks>
/// Each step runs inside the completion of the one before, exactly where a hand-written completion action
/// would, so a chain takes the same frames as the nested callbacks it replaces. Names are looked up as each
/// step runs. Tweens and waits end with their scene, and the chain with them.
/// </remarks>
public sealed class Chain
{
    readonly Behaviour _owner;
    readonly GameRuntime _runtime;
    readonly List<Action<Action>> _steps = new();

    public Chain(Behaviour owner, GameRuntime runtime)
    {
        _owner = owner;
        _runtime = runtime;
    }

    Stage Stage => _runtime.Stage;

    /// <summary>An instant step.</summary>
    public Chain Do(Action action) => Add(next => { action(); next(); });

    /// <summary>Hands on to another routine (the next piece of the chain, or the next object's turn).</summary>
    public Chain Then(Action routine) => Do(routine);

    /// <summary>Adds a piece of steps that several chains share, in line.</summary>
    public Chain With(Func<Chain, Chain> piece) => piece(this);

    /// <summary>Starts the tween and waits until it completes.</summary>
    public Chain Tween(Motion motion) => Add(next => motion.Start(Stage).OnComplete(next));

    /// <summary>Starts the tween and goes on at once; it completes on its own.</summary>
    public Chain Start(Motion motion) => Do(() => motion.Start(Stage));

    /// <summary>Starts the tween and goes on at once; when it completes, the other chain runs.</summary>
    public Chain Start(Motion motion, Chain whenDone) => Do(() => motion.Start(Stage).OnComplete(whenDone.Run));

    /// <summary>Freezes the object's tweens for good, where they are.</summary>
    public Chain Freeze(string name) => Do(() => _runtime.Tweens.PauseTarget(Stage.Find(name)));

    /// <summary>Waits this many seconds in a timed sequence (at least one frame).</summary>
    public Chain Wait(float seconds) => Add(next => _runtime.Scheduler.Start(_owner, Pause(seconds, next)));

    static IEnumerator<float> Pause(float seconds, Action next)
    {
        yield return seconds;
        next();
    }

    /// <summary>Each named effect object plays what it holds: its particles, its sound, or both.</summary>
    public Chain Play(params string[] names) => Do(() =>
    {
        foreach (var name in names)
        {
            var o = Stage.Find(name);
            o.Particles?.Play();
            o.Audio?.Play();
        }
    });

    public Chain Stop(params string[] names) => Do(() =>
    {
        foreach (var name in names)
        {
            var o = Stage.Find(name);
            o.Particles?.Stop();
            o.Audio?.Stop();
        }
    });

    /// <summary>Sets sprites' sorting orders, in the order given.</summary>
    public Chain Orders(params (string Name, int Order)[] orders) => Do(() => Sorting.Apply(Stage, orders));

    public Chain Image(string name, string image) => Do(() => Stage.Find(name).Sprite!.Image = image);

    public Chain Tint(string name, Color4 tint) => Do(() => Stage.Find(name).Sprite!.Tint = tint);

    /// <summary>Turns the object's animation controller on or off.</summary>
    public Chain Animate(string name, bool on) => Do(() => Stage.Find(name).Animator!.Enabled = on);

    /// <summary>The task-complete effect.</summary>
    public Chain Praise() => Do(() => TaskFeedback.Play(Stage));

    public Chain HideArrow() => Do(() => HintArrow.Hide(Stage));

    /// <summary>The next object's turn: the arrow points at it and it gets a new drag handler.</summary>
    public Chain BringIn<THandler>(string name, float arrowX, float arrowY) where THandler : Behaviour, new() =>
        Do(() => Turns.BringIn<THandler>(Stage, name, arrowX, arrowY));

    /// <summary>Asks the rate prompt to show itself; it decides by its own rules.</summary>
    public Chain AskRating() => Do(() => RatePrompt.Ask(_runtime));

    public void Run() => RunFrom(0);

    void RunFrom(int i)
    {
        if (i < _steps.Count) _steps[i](() => RunFrom(i + 1));
    }

    Chain Add(Action<Action> step)
    {
        _steps.Add(step);
        return this;
    }
}

/// <summary>Sorting orders set by name, as the tables of a station list them.</summary>
public static class Sorting
{
    public static void Apply(Stage stage, ReadOnlySpan<(string Name, int Order)> orders)
    {
        foreach (var (name, order) in orders) stage.Find(name).Sprite!.SortingOrder = order;
    }
}

/// <summary>Handing the turn to the next object: the arrow points at it, then it gets its drag handler.</summary>
public static class Turns
{
    public static void BringIn<THandler>(Stage stage, string name, float arrowX, float arrowY) where THandler : Behaviour, new()
    {
        HintArrow.Point(stage, arrowX, arrowY);
        stage.Find(name).AddScript<THandler>();
    }
}
