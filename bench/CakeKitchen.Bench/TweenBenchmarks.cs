/*
 * Times TweenRunner.Step by itself, without the rest of a frame. Setup creates a runtime over an
 * empty asset folder, gives each of 10,000 objects one endless tween on the runtime's own runner,
 * warms the runner up and checks that no tween has dropped out. The benchmark then steps that same
 * runner, so each call carries on from where the last one left the tweens.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CakeKitchen.Engine;

namespace CakeKitchen.Bench;

/// <summary>One runner step over 10,000 endless tweens, one per object, of every kind but colour.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    public const int Count = 10_000;
    GameRuntime _runtime = null!;
    TweenRunner _tweens = null!;
    string _assets = "";

    [GlobalSetup]
    public void Setup()
    {
        _assets = Path.Combine(Path.GetTempPath(), "ck-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_assets);
        _runtime = new GameRuntime(new GameRuntimeOptions { Assets = new AssetStore(_assets), Seed = 1 });
        _tweens = _runtime.Tweens;
        var stage = _runtime.Stage;
        StageObject? parent = null;
        for (int i = 0; i < Count; i++)
        {
            // Every fourth object sits under the one before, so world moves and turns go through a parent.
            var o = new StageObject("O" + i) { LocalPosition = new Vector3(i % 100 * 0.1f, i / 100 * 0.1f, 0) };
            // The parent, such as O2 for O3, is itself at the top level, so no chain is deeper
            // than two.
            stage.Add(o, i % 4 == 3 ? parent : null);
            parent = o;
            // 7 and 4 share no factor, so each kind of tween occurs both with and without a
            // parent.
            switch (i % 7)
            {
                case 0: _tweens.Move(o, new Vector3(0, 1, 0), 0.5f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo); break;
                case 1: _tweens.LocalMove(o, new Vector3(1, 0, 0), 0.8f).SetEase(Ease.InOutFlash).SetLoops(-1, LoopType.Yoyo); break;
                case 2: _tweens.Rotate(o, new Vector3(0, 0, 170), 0.7f).SetEase(Ease.OutElastic).SetLoops(-1); break;
                case 3: _tweens.LocalRotate(o, new Vector3(0, 0, -170), 0.4f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 4: _tweens.Scale(o, new Vector3(1.2f), 0.6f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo); break;
                case 5: o.AddFill(); _tweens.Fill(o, 0f, 1f).SetEase(Ease.Linear).SetLoops(-1); break;
                default: _tweens.ShakePosition(o, 0.5f, new Vector3(0.1f, 0.05f, 0), 30).SetLoops(-1, LoopType.Yoyo); break;
            }
        }
        // Warm up: every tween has begun and the lists are at their size.
        for (int i = 0; i < 120; i++) _tweens.Step(1f / 60f);
        // A tween that had ended would make the step look cheaper, so the run fails here rather
        // than report a misleading time.
        if (_tweens.ActiveCount != Count) throw new InvalidOperationException($"{_tweens.ActiveCount} tweens running, expected {Count}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_assets, true); } catch (IOException) { }
    }

    [Benchmark(Description = "TweenRunner.Step, 10k endless tweens")]
    public void Step() => _tweens.Step(1f / 60f);
}
