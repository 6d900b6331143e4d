using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>
/// Sends press, drag, release and tap to the topmost thing under the pointer: UI above the world, then
/// the highest sorting order, then the later object in stage order.
/// </summary>
public sealed class PointerRouter
{
    readonly Stage _stage;
    StageObject? _pressed;
    // The scripts that took the press: only they get its drags and its release, so a script attached
    // while the finger is already down waits for a press of its own.
    readonly List<Behaviour> _pressedScripts = new();

    internal PointerRouter(Stage stage) => _stage = stage;

    /// <summary>The object that took the current press, if the pointer is held.</summary>
    public StageObject? Pressed => _pressed;

    internal void Reset()
    {
        _pressed = null;
        _pressedScripts.Clear();
    }

    internal void Route(InputState input)
    {
        var point = input.PointerWorld;
        if (input.PointerWentDown)
        {
            _pressed = HitTest(point);
            if (_pressed != null)
            {
                if (_pressed.Button is { PendingRemoval: false } b)
                {
                    b.Pressed = true;
                    if (b.Enabled && b.Sound != null) _stage.Runtime.PlaySound(b.Sound);
                }
                _pressedScripts.Clear();
                if (Reachable(_pressed))
                {
                    var scripts = _pressed.ScriptList;
                    for (int i = 0; i < scripts.Count; i++)
                        if (scripts[i].IsLive && scripts[i].Started) _pressedScripts.Add(scripts[i]);
                }
                Deliver(_pressed, static s => s.OnPress());
            }
            return;
        }
        if (_pressed == null) return;
        if (input.PointerHeld)
        {
            Deliver(_pressed, static s => s.OnDrag());
            return;
        }
        if (input.PointerWentUp)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed.Button is { } b) b.Pressed = false;
            Deliver(pressed, static s => s.OnRelease());
            if (HitTest(point) == pressed)
            {
                Deliver(pressed, static s => s.OnTap());
                if (pressed.Shown && pressed.Button is { PendingRemoval: false } button) button.Click();
            }
            _pressedScripts.Clear();
        }
    }

    // Colliders carry the pointer to world scripts; UI objects carry it through their image.
    static bool Reachable(StageObject target) => target.Shown && (target.IsUi || target.HasCollider);

    void Deliver(StageObject target, Action<Behaviour> call)
    {
        if (!Reachable(target)) return;
        for (int i = 0; i < _pressedScripts.Count; i++)
        {
            var s = _pressedScripts[i];
            if (s.IsLive && s.IsAttached && s.Object == target) call(s);
        }
    }

    /// <summary>The object that would take a press at this world point.</summary>
    public StageObject? HitTest(Vector2 point)
    {
        StageObject? bestUi = null, bestWorld = null;
        int bestUiOrder = int.MinValue, bestWorldOrder = int.MinValue;
        var all = _stage.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsUi)
            {
                var sprite = o.Sprite;
                if (sprite == null || sprite.PendingRemoval) continue;
                bool catches = sprite.CatchesTaps || (o.Button is { PendingRemoval: false, CatchesTaps: true });
                if (!catches || !o.Shown) continue;
                if (!sprite.WorldBounds.Contains(point) || !QuadContains(o, sprite, point)) continue;
                int order = sprite.SortingOrder;
                if (order >= bestUiOrder) { bestUi = o; bestUiOrder = order; }
            }
            else
            {
                if (!o.HasCollider || !o.Shown) continue;
                bool hit = (o.Box is { PendingRemoval: false } box && box.Contains(point))
                        || (o.Polygon is { PendingRemoval: false } poly && poly.Contains(point));
                if (!hit) continue;
                int order = o.Sprite?.SortingOrder ?? 0;
                if (order >= bestWorldOrder) { bestWorld = o; bestWorldOrder = order; }
            }
        }
        return bestUi ?? bestWorld;
    }

    static bool QuadContains(StageObject o, SpriteView sprite, Vector2 point)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        sprite.LocalCorners(c);
        return Geometry.ProjectedPolygonContains(c, o.WorldMatrix, point);
    }

    /// <summary>Whether something under the point would react to a tap (for the hand cursor).</summary>
    public bool IsTappableAt(Vector2 point)
    {
        var hit = HitTest(point);
        if (hit == null) return false;
        if (hit.Button is { PendingRemoval: false } b) return b.Enabled;
        foreach (var s in hit.Scripts) if (s.Enabled) return true;
        return false;
    }
}
