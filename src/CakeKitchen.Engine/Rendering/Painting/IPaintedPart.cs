using System.Numerics;
using SkiaSharp;

namespace CakeKitchen.Engine;

/// <summary>
/// A part that shows up in a picture of the stage (<see cref="StagePainter"/>). On the game thread the
/// painter asks each shown object's parts (<see cref="StageObject.Parts"/>) and scripts that implement this
/// for what they show at that moment; the commands they give back are painted later, on a worker, so they
/// must hold copies of what they draw, never the live part.
/// </summary>
public interface IPaintedPart
{
    /// <summary>What the part shows now, or null when it shows nothing (hidden, clear, empty).</summary>
    PaintCommand? CapturePaint(PaintCapture capture);
}

/// <summary>What a part is told when it is captured: its object, that object's world matrix, the options.</summary>
public readonly struct PaintCapture
{
    internal PaintCapture(StageObject owner, PaintOptions options)
    {
        Owner = owner;
        World = owner.WorldMatrix;
        Options = options;
    }

    public StageObject Owner { get; }
    public Matrix4x4 World { get; }
    public PaintOptions Options { get; }
}

/// <summary>
/// One thing to paint, captured from the stage. The painter sorts the commands as the window draws the
/// stage (UI over the world, then sorting order, then stage order) and calls <see cref="Paint"/> with a
/// canvas that maps world units (x right, y up) to the picture's pixels.
/// </summary>
public abstract class PaintCommand
{
    protected PaintCommand(int sortingOrder) => SortingOrder = sortingOrder;

    public int SortingOrder { get; }
    /// <summary>Set by the painter: on the UI layer, and the object's place in stage order.</summary>
    public bool Ui { get; internal set; }
    public int StageOrder { get; internal set; }
    /// <summary>Among the commands of one object, in the order its parts were asked.</summary>
    public int SubOrder { get; internal set; }

    /// <summary>World bounds of what it paints (the picture is framed on the union).</summary>
    public abstract Rect2 Bounds { get; }

    /// <summary>Paints in world units; any thread. Art comes from <paramref name="art"/>, opened once a picture.</summary>
    public abstract void Paint(SKCanvas canvas, PaintArt art);

    /// <summary>The world matrix of an object as the 2-D map the canvas needs (z = 0 projected onto x-y).</summary>
    public static SKMatrix Flat(in Matrix4x4 m) => new(m.M11, m.M21, m.M41, m.M12, m.M22, m.M42, 0, 0, 1);
}

/// <summary>How a picture of the stage is taken.</summary>
public sealed class PaintOptions
{
    public static readonly PaintOptions Default = new();

    /// <summary>Objects left out of the picture with everything under them (handles, say).</summary>
    public Func<StageObject, bool>? LeaveOut { get; init; }

    /// <summary>
    /// A sprite whose object has an animator shows the first image of the animator's default state (the
    /// figure standing still at its first frame), not whichever frame it is on now.
    /// </summary>
    public bool AnimationsAtStart { get; init; }
}
