namespace CakeKitchen.Game;

/// <summary>
/// The drag handler of the cream application; the station attaches a new one to the knife for each stroke
/// and to each creamed layer for the stacking. Its rules follow the object and the station's gates:
/// the knife while <see cref="CreamDecoration.Knife1"/> goes into the cream plate; the knife while
/// <see cref="CreamDecoration.Knife2"/> spreads cream, one step for each movement over the layer; layer n
/// goes onto its place on the cake stand. Let go short of its target, the object springs back to where it
/// was when the handler came.
/// </summary>
[LooksUp("CreamDecoration", HintArrow.Name, "knife", "KnifeLayer", "CakeBaked[1-3]", "CakeCream[1-3]", "CakeSetCream[1-3]",
    "StarParticles[1-10]", "Front[1-11]", "Task[1-16]")]
public sealed class CreamDecorationDrag : HomeDragHandler
{
    /// <summary>1 while cpos holds a recorded position.</summary>
    public int flag1;

    /// <summary>1 once a spreading step has been counted and the knife has not moved since.</summary>
    public int flag2;

    /// <summary>Kept with the other two flags; nothing reads it.</summary>
    public int flagb;

    /// <summary>The world position recorded for the stroke counting.</summary>
    public Vector3 cpos;

    /// <summary>True until the first press and after every release: drags are ignored then.</summary>
    public bool stop = true;

    // Boxes, strict on all four sides: the cream plate (take-cream) and the layer (spreading).
    const float PlateMinX = -5.97f, PlateMinY = -2.46f, PlateMaxX = -3.06f, PlateMaxY = -0.32f;
    const float LayerMinX = 0.51f, LayerMinY = -2.1f, LayerMaxX = 5.11f, LayerMaxY = -0.3f;
    /// <summary>How near (in x and in y) a layer must come to its place on the stand.</summary>
    const float PlaceReach = 0.5f;
    const float CreamStep = 0.01f;
    const int HeldOrder = 50;
    static readonly Vector3 KnifeInPlate = new(-3.34f, -1.12f, 0);

    static readonly Vector2 PlateArrow = new(-4.58f, -0.36f), LayerArrow = new(2.62f, 0.23f), GoneArrow = new(50, 50);
    static readonly Vector2 KnifeArrow = new(-1.48f, -0.7f), DippedKnifeArrow = new(-4.26f, -0.83f), TrayLayerArrow = new(2.76f, 0.18f);

    static int N => CreamDecoration.TrayCounter;
    bool IsKnife => Object.Name == "knife";
    bool IsLayer => Object.Name == Layer(Baked, "CakeBaked", N);

    // The layers' names by number, made once: a drag step compares and finds by them every frame.
    static readonly string[] Baked = Names("CakeBaked"), Cream = Names("CakeCream"), SetCream = Names("CakeSetCream");
    static string[] Names(string prefix) => Enumerable.Range(0, 4).Select(i => prefix + i).ToArray();
    static string Layer(string[] names, string prefix, int n) => (uint)n < (uint)names.Length ? names[n] : prefix + n;

    CreamDecoration Station => Find("CreamDecoration").GetScript<CreamDecoration>()!;

    protected override bool Follows => !stop;

    protected override void Lift()
    {
        if (IsKnife && CreamDecoration.Knife1)
        {
            Station.downArrow(PlateArrow.X, PlateArrow.Y);
            LiftTo(HeldOrder, [("KnifeLayer", 52)]);
        }
        if (IsKnife && CreamDecoration.Knife2)
        {
            Station.downArrow(LayerArrow.X, LayerArrow.Y);
            LiftTo(HeldOrder, [("KnifeLayer", 52)]);
        }
        if (IsLayer)
        {
            Station.downArrow(GoneArrow.X, GoneArrow.Y);
            LiftTo(HeldOrder, [(Layer(Cream, "CakeCream", N), 51)]);
            Tint(Layer(SetCream, "CakeSetCream", N), 0.5f);
        }
        stop = false;
    }

    protected override void Moved()
    {
        if (stop) return;
        var p = Object.Position;
        TrackStroke(p);

        if (IsKnife && Inside(p, PlateMinX, PlateMinY, PlateMaxX, PlateMaxY) && CreamDecoration.Knife1)
        {
            HideArrow(Stage);
            RemoveHandlerAndCollider();
            Object.LocalPosition = KnifeInPlate;
            Station.KnifeMove();
            CreamDecoration.Knife1 = false;
        }

        if (IsKnife && Inside(p, LayerMinX, LayerMinY, LayerMaxX, LayerMaxY) && CreamDecoration.Knife2 && flag2 == 0)
        {
            flag2 = 1;
            Spread();
        }

        if (IsLayer && OnItsPlace(p))
        {
            RemoveHandlerAndCollider();
            TaskFeedback.Play(Stage);
            Tint(Layer(Baked, "CakeBaked", N), 0);
            Tint(Layer(Cream, "CakeCream", N), 0);
            Tint(Layer(SetCream, "CakeSetCream", N), 1);
            Station.CakesetAgainD();
        }
    }

    protected override void Drop()
    {
        stop = true;
        if (IsKnife && CreamDecoration.Knife1)
        {
            Station.downArrow(KnifeArrow.X, KnifeArrow.Y);
            SendHome([("KnifeLayer", 8)], Ease.OutBounce);
        }
        if (IsKnife && CreamDecoration.Knife2)
        {
            Station.downArrow(DippedKnifeArrow.X, DippedKnifeArrow.Y);
            SendHome([("KnifeLayer", 8)], Ease.OutBounce);
        }
        if (IsLayer)
        {
            Station.downArrow(TrayLayerArrow.X, TrayLayerArrow.Y);
            Tint(Layer(SetCream, "CakeSetCream", N), 0);
            Object.Sprite!.SortingOrder = Sort;
            Find(Layer(Cream, "CakeCream", N)).Sprite!.SortingOrder = 12;
            // The layer lies on its tray: back to its place there, in the tray's space.
            Tweens.LocalMove(Object, Pos, 0.2f).SetEase(Ease.OutBounce, 0.1f, 0.1f);
        }
    }

    /// <summary>
    /// A step counts only on a drag event that finds the object away from where the one after the last
    /// counted step found it; so holding still adds nothing and a moving knife counts every other event.
    /// </summary>
    void TrackStroke(Vector3 p)
    {
        if (flag1 == 0)
        {
            cpos = p;
            flag1 = 1;
        }
        if (Vector3.DistanceSquared(cpos, p) >= 1e-10f)
        {
            flag1 = 0;
            flag2 = 0;
        }
    }

    /// <summary>One counted stroke: the layer's cream thicker, the knife's thinner; past full, the layer is done.</summary>
    void Spread()
    {
        var cream = Find(Layer(Cream, "CakeCream", N)).Sprite!;
        float a = cream.Tint.A;
        if (a < 1)
        {
            cream.Tint = new Color4(1, 1, 1, a + CreamStep);
            var onKnife = Find("KnifeLayer").Sprite!;
            onKnife.Tint = new Color4(1, 1, 1, onKnife.Tint.A - CreamStep);
            if (Object.Audio is { IsPlaying: false } swish) swish.Play();
            return;
        }
        TaskFeedback.Play(Stage);
        HideArrow(Stage);
        RemoveHandlerAndCollider();
        Station.KnifeMoveBM();
        CreamDecoration.Knife2 = false;
    }

    bool OnItsPlace(Vector3 p)
    {
        var place = Find(Layer(SetCream, "CakeSetCream", N)).Position;
        return Inside(p, place.X - PlaceReach, place.Y - PlaceReach, place.X + PlaceReach, place.Y + PlaceReach);
    }

    void Tint(string name, float alpha) => Find(name).Sprite!.Tint = new Color4(1, 1, 1, alpha);
}
