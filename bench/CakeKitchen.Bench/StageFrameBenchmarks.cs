/*
 * Times the steady cost of a frame on a populated stage. Setup builds a canvas and 299 objects
 * whose extras depend on their index, then runs 240 frames so that start-up work is over. Frame
 * steps the runtime and rebuilds the draw list, while DrawList rebuilds it over a stage that
 * stands still, so the difference is roughly the step. Both share one runtime and one render list,
 * and each Frame call moves the stage on.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CakeKitchen.Engine;

namespace CakeKitchen.Bench;

/// <summary>
/// One whole frame of a 300-object stage, as the window runs it: the runtime's step (input, pointer routing,
/// 120 scripts' Update, a timed sequence, tweens, animators, particles, removals) and building the draw list.
/// </summary>
[MemoryDiagnoser]
public class StageFrameBenchmarks
{
    public const int Objects = 300;
    GameRuntime _runtime = null!;
    readonly RenderList _render = new();
    string _assets = "";

    sealed class Wobble : Behaviour
    {
        float _t;
        protected internal override void Update()
        {
            _t += DeltaTime;
            var p = Object.LocalPosition;
            // The offsets add up: at 1/60 s a frame their sum is near 0.06 * (1 - cos t), so an
            // object that no tween moves stays between its starting height and about 0.12 above
            // it.
            Object.LocalPosition = new Vector3(p.X, p.Y + MathF.Sin(_t) * 0.001f, 0);
            if (TryFind("Label7") is { } label && label.Text != null && label.Text.Text.Length == 0) label.Text.Text = "x";
        }
    }

    sealed class Ticker : Behaviour
    {
        protected internal override void Start() => StartSequence(Forever());

        /// <summary>
        /// Never ends, so the runtime still has a live sequence to serve in the measured frames.
        /// </summary>
        static IEnumerator<float> Forever()
        {
            while (true) yield return 0.1f;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _assets = Path.Combine(Path.GetTempPath(), "ck-bench-stage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_assets, "sprites"));
        File.WriteAllText(Path.Combine(_assets, "sprites", "Sq.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\" viewBox=\"0 0 100 100\"><rect width=\"100\" height=\"100\" fill=\"#f8a\"/></svg>");
        _runtime = new GameRuntime(new GameRuntimeOptions { Assets = new AssetStore(_assets), Seed = 1 });
        var input = new ScriptedInput { PointerScreen = new Vector2(680, 384) };
        _runtime.InputSource = input;
        var stage = _runtime.Stage;
        var ui = new StageObject("Canvas") { UiLayer = true };
        stage.Add(ui);
        // One less than Objects, because the canvas counts as one.
        for (int i = 0; i < Objects - 1; i++)
        {
            var o = new StageObject("O" + i) { LocalPosition = new Vector3(i % 20 * 0.8f - 8, i / 20 * 0.6f - 4, 0) };
            var sprite = o.AddSprite("Sq");
            // Orders repeat from 0 to 8, so sorting order and creation order disagree: O8 has 8
            // and O9 has 0.
            sprite.SortingOrder = i % 9;
            if (i % 3 == 0) o.AddBoxCollider().FitToSprite();
            if (i % 30 == 0) o.AddText().Text = "Label " + i;
            if (i % 25 == 0)
            {
                o.AddAnimator(new AnimatorSettings
                {
                    DefaultState = "Pulse",
                    States = new()
                    {
                        ["Pulse"] = new AnimatorState
                        {
                            Name = "Pulse",
                            Clip = new AnimationClip
                            {
                                Length = 1, Loop = true,
                                Tracks = new[] { new AnimationTrack { Property = AnimatedProperty.LocalScale, Keys = new[] { new AnimationKey { Time = 0, Values = new[] { 1f, 1f, 1f } }, new AnimationKey { Time = 1, Values = new[] { 1.1f, 1.1f, 1f } } } } },
                            },
                        },
                    },
                });
            }
            // The longest lifetime, 0.8 s, is well inside the 4 s of warm-up, so births and deaths
            // balance before timing starts.
            if (i % 40 == 0) o.AddParticles(new ParticleSettings { Sprite = "Sq", Rate = 30, Loop = true, Duration = 1, Lifetime = new Vector2(0.5f, 0.8f) }).Play();
            stage.Add(o, i % 10 == 9 ? ui : null);
            if (i % 5 < 2) o.AddScript(new Wobble());
            // The target comes from the world position, so this follows stage.Add, which sets the
            // parent. Endless loops keep these 43 tweens alive however long the run is.
            if (i % 7 == 0) _runtime.Tweens.Move(o, o.Position + new Vector3(0, 0.2f, 0), 0.5f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
        }
        stage.Find("O0").AddScript(new Ticker());
        // Warm: scripts started, lists at their size, particles at their steady count.
        for (int i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_assets, true); } catch (IOException) { }
    }

    [Benchmark(Description = "one frame of a 300-object stage (step + draw list)")]
    public int Frame()
    {
        _runtime.Step(1f / 60f);
        _render.Build(_runtime.Stage);
        return _render.Count;
    }

    [Benchmark(Description = "the draw list alone of the same stage")]
    public int DrawList()
    {
        _render.Build(_runtime.Stage);
        return _render.Count;
    }
}
