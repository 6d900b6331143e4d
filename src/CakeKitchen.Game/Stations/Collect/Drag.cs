namespace CakeKitchen.Game;

/// <summary>
/// The ingredient drag of scene 3. Pressed, the item lifts in front of everything and its mark in the basket
/// shows faintly; released less than 0.5 from its mark, it is collected: it goes under "AllItems", hidden,
/// and its mark shows the ingredient in the basket. Released anywhere else it springs back.
/// Only items of the two waves (by tag) lift, return or are collected.
/// </summary>
[LooksUp("SelectItem[1-4]", "SelectBackItem[1-4]", "BowlItem[1-4]", "BowlBackItem[1-4]", "AllItems", "ItemCollect",
    "StarParticles[1-10]", "Front[1-11]", "Task[1-16]")]
public sealed class Drag : DragHandler
{
    /// <summary>Local position when the handler started; the return tween goes back to it.</summary>
    public Vector3 Pos;

    /// <summary>Sorting order when the handler started.</summary>
    public int sort;

    public const string FirstWaveTag = "First4ItemsDrag", SecondWaveTag = "Second4ItemsDrag";
    const int LiftedOrder = 60;
    const float CollectDistance = 0.5f;
    static readonly Color4 FaintMark = new(1, 1, 1, 0.3f);

    bool InWave => Object.Tag is FirstWaveTag or SecondWaveTag;

    // Only the ingredients of the two waves lift and land.
    protected override string? PickUpSound => InWave ? base.PickUpSound : null;
    protected override string? LetGoSound => InWave ? base.LetGoSound : null;

    StageObject Mark => Find("Select" + Object.Name);

    protected override void Record()
    {
        Pos = Object.LocalPosition;
        sort = Object.Sprite!.SortingOrder;
    }

    protected override void Lift()
    {
        if (!InWave) return;
        Object.Sprite!.SortingOrder = LiftedOrder;
        Mark.Sprite!.Tint = FaintMark;
    }

    protected override void Drop()
    {
        if (!InWave) return;
        var mark = Mark;
        var p = Object.LocalPosition;
        var m = mark.Position;
        if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(m.X, m.Y)) >= CollectDistance)
        {
            Object.Sprite!.SortingOrder = sort;
            mark.Sprite!.Tint = Color4.Clear;
            ReturnTo(Pos, Ease.OutElastic);
            return;
        }
        Collect(mark);
    }

    void Collect(StageObject mark)
    {
        Object.SetParent(Find("AllItems"));
        RemoveHandlerAndCollider();
        TaskFeedback.Play(Stage);
        Object.Sprite!.Tint = Color4.Clear;
        mark.Sprite!.Tint = Color4.White;
        Find("Bowl" + Object.Name).GetChild(0).Sprite!.Tint = Color4.White;
        var station = Find("ItemCollect").GetScript<ItemCollect>()!;
        if (Object.Tag == FirstWaveTag) station.NextItemShow(Object);
        else station.SecondNextItemShow(Object);
    }
}
