/*
 * Holds one node of the stage tree: a local transform with a cached world matrix, a slot for each
 * kind of part, and a list of scripts. Transform setters mark the node and its descendants dirty,
 * and WorldMatrix is rebuilt on the next read. Reparenting, activity changes and added scripts are
 * reported to the owning Stage, which wakes scripts and refreshes its order. On a staged object,
 * removing a part or script only flags and queues it, and Stage.ApplyRemovals later calls back to
 * finish; without a stage the removal is immediate.
 */
using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>A named node of the stage: transform, hierarchy, optional parts and attached scripts.</summary>
public sealed class StageObject
{
    readonly List<StageObject> _children = new();
    readonly List<Behaviour> _scripts = new();
    /// <summary>
    /// _localEuler and _localRotation describe the same rotation, so code that writes one must
    /// write the other.
    /// </summary>
    Vector3 _localPosition, _localEuler, _localScale = Vector3.One;
    Quaternion _localRotation = Quaternion.Identity;
    /// <summary>
    /// Valid only while _worldDirty is false; read it through WorldMatrix.
    /// </summary>
    Matrix4x4 _world = Matrix4x4.Identity;
    bool _worldDirty = true;
    bool _active = true;

    public StageObject(string name) => Name = name;

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    /// <summary>
    /// Null until the object is added to a stage and again once it is destroyed. SetStageRecursive
    /// keeps it the same down a subtree.
    /// </summary>
    public Stage? Stage { get; internal set; }
    public StageObject? Parent { get; private set; }
    /// <summary>Top-level objects of the UI layer draw over the world and are hit first.</summary>
    public bool UiLayer { get; set; }
    /// <summary>
    /// Only the root's flag counts, so setting UiLayer on a child does not change this.
    /// </summary>
    public bool IsUi => Root.UiLayer;
    /// <summary>Survives scene loads while it stays at the top level.</summary>
    public bool Carried { get; internal set; }
    /// <summary>
    /// Set by Stage.Destroy. The object stays in the tree until removals are applied, but Shown is
    /// false for it and its descendants at once.
    /// </summary>
    internal bool PendingDestroy { get; set; }
    public bool Destroyed { get; internal set; }
    /// <summary>Position in the stage's depth-first order; refreshed by the stage.</summary>
    public int StageOrder { get; internal set; }

    public StageObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    /// <summary>
    /// Built by walking up, so a C under B under A gives "A/B/C", the form Stage.FindByPath takes.
    /// </summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    // ---- activity -------------------------------------------------------------------------

    public bool ActiveSelf => _active;

    /// <summary>Active with all parents active: what lookups, drawing and input see.</summary>
    public bool Shown
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o._active || o.PendingDestroy || o.Destroyed) return false;
            return true;
        }
    }

    /// <summary>
    /// The flag changes before the stage is told, because OnActivityChanged reads Shown. Under a
    /// hidden parent Shown stays false, so no script wakes until the parent is shown too.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_active == value) return;
        _active = value;
        Stage?.OnActivityChanged(this);
    }

    // ---- hierarchy ------------------------------------------------------------------------

    public IReadOnlyList<StageObject> Children => _children;
    public int ChildCount => _children.Count;
    public StageObject GetChild(int index) => _children[index];

    /// <summary>Reparents, keeping the world position, rotation and scale (null: top level).</summary>
    public void SetParent(StageObject? parent, bool keepWorld = true)
    {
        // With the parent unchanged, nothing happens: sibling order and local transform stay,
        // whatever keepWorld says.
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so it refuses self-parenting as well as
        // cycles, which would make every upward walk endless.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Path}' cannot become a child of its own descendant '{parent!.Path}'");
        // World values must be read before Parent changes, since they are computed through the old
        // ancestors.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        var stage = Stage;
        if (Parent != null) Parent._children.Remove(this);
        else stage?.RemoveRoot(this);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            // Carried is meaningful only at the top level, where UnloadNotCarried checks it, so
            // gaining a parent clears it.
            Carried = false;
            if (parent.Stage != stage && parent.Stage != null) SetStageRecursive(parent.Stage);
        }
        else stage?.AddRoot(this);
        if (keepWorld)
        {
            // With no parent the identity rotation and unit scale make the local values equal the
            // world ones.
            var pr = parent?.Rotation ?? Quaternion.Identity;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Undoes the parent's rotation after the world one: about a shared axis, world 90°
            // under a parent at 30° leaves 60° locally. Normalizing stops rounding drift from
            // building up over repeated moves.
            _localRotation = Quaternion.Normalize(Quaternion.Concatenate(worldRot, Quaternion.Inverse(pr)));
            _localEuler = Euler.FromQuaternion(_localRotation);
            // Divides per axis: world scale 2 under a parent scale of 4 becomes 0.5.
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            MarkDirty();
            Position = worldPos;
        }
        else MarkDirty();
        (Stage ?? stage)?.OnHierarchyChanged();
    }

    internal void SetStageRecursive(Stage? stage)
    {
        Stage = stage;
        foreach (var c in _children) c.SetStageRecursive(stage);
    }

    /// <summary>
    /// Links only: the child's local transform is kept, and neither its stage nor the stage order
    /// is updated. Stage.Add does both after calling this.
    /// </summary>
    internal void AddChildRaw(StageObject child)
    {
        child.Parent = this;
        _children.Add(child);
        child.MarkDirty();
    }

    /// <summary>
    /// Leaves the child's Parent set, so a destroyed object can still report its Path.
    /// </summary>
    internal void RemoveChildRaw(StageObject child) => _children.Remove(child);

    /// <summary>
    /// A divisor near zero returns the dividend unchanged instead of infinity or NaN: (3, 2) gives
    /// 1.5, (3, 0) gives 3.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // ---- transform ------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees, kept as they were last set.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set { _localEuler = value; _localRotation = Euler.ToQuaternion(value); MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // The angles are derived again from the quaternion here, so they may differ from those
        // last set even for the same orientation.
        set { _localRotation = Quaternion.Normalize(value); _localEuler = Euler.FromQuaternion(_localRotation); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // System.Numerics multiplies row vectors, so the leftmost matrix applies first:
                // scale, rotate, translate, then the parent. A local x of 1 under an unrotated
                // parent at x 5 with scale 2 lands at 7.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = Parent == null ? local : local * Parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : WorldMatrix.Translation;
        set
        {
            // Maps the world point back through the parent: x 9 under an unrotated parent at 5
            // with scale 2 gives local 2. A parent matrix with no inverse, such as one with zero
            // scale, falls back to the plain offset from the parent.
            if (Parent == null) LocalPosition = value;
            else if (Matrix4x4.Invert(Parent.WorldMatrix, out var inv)) LocalPosition = Vector3.Transform(value, inv);
            else LocalPosition = value - Parent.Position;
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var q = _localRotation;
            // Concatenate applies its first argument first, so the own rotation comes before each
            // parent's, going outwards.
            for (var p = Parent; p != null; p = p.Parent) q = Quaternion.Concatenate(q, p._localRotation);
            return q;
        }
        set
        {
            var pr = Parent?.Rotation ?? Quaternion.Identity;
            LocalRotation = Quaternion.Concatenate(value, Quaternion.Inverse(pr));
        }
    }

    /// <summary>World Euler angles; for a top-level object these are the local angles as set.</summary>
    public Vector3 EulerAngles
    {
        get => Parent == null ? _localEuler : Euler.FromQuaternion(Rotation);
        set
        {
            // A top-level object stores the angles exactly as given; a child's pass through a
            // quaternion and may read back as different, equivalent angles.
            if (Parent == null) LocalEulerAngles = value;
            else Rotation = Euler.ToQuaternion(value);
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplies per axis and ignores rotation, so under a rotated, unevenly scaled parent
            // it only approximates the scale in WorldMatrix.
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    void MarkDirty()
    {
        // Only a dirty leaf stops early. A dirty node with children still passes the mark down, so
        // no descendant keeps a matrix built from old values.
        if (_worldDirty && _children.Count == 0) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    // ---- parts ----------------------------------------------------------------------------

    public SpriteView? Sprite { get; private set; }
    public BoxCollider? Box { get; private set; }
    public PolygonCollider? Polygon { get; private set; }
    public ParticleEmitter? Particles { get; private set; }
    public AudioSource? Audio { get; private set; }
    public Animator? Animator { get; private set; }
    public TextLabel? Text { get; private set; }
    public FillImage? Fill { get; private set; }
    public UiButton? Button { get; private set; }
    public StrokeSet? Strokes { get; private set; }

    public SpriteView AddSprite(string? image = null) => Sprite = Attach(Sprite, new SpriteView { Image = image });
    public BoxCollider AddBoxCollider() => Box = Attach(Box, new BoxCollider());
    public PolygonCollider AddPolygonCollider() => Polygon = Attach(Polygon, new PolygonCollider());
    public ParticleEmitter AddParticles(ParticleSettings settings) => Particles = Attach(Particles, new ParticleEmitter(settings));
    public AudioSource AddAudio() => Audio = Attach(Audio, new AudioSource());
    public Animator AddAnimator(AnimatorSettings settings) => Animator = Attach(Animator, new Animator(settings));
    public TextLabel AddText() => Text = Attach(Text, new TextLabel());
    public FillImage AddFill() => Fill = Attach(Fill, new FillImage());
    public UiButton AddButton() => Button = Attach(Button, new UiButton());
    public StrokeSet AddStrokes() => Strokes = Attach(Strokes, new StrokeSet());

    /// <summary>
    /// Allows one live part per slot. A part pending removal may be replaced within the same frame;
    /// if this throws, the slot keeps its old part because the caller assigns only the returned
    /// value.
    /// </summary>
    T Attach<T>(T? existing, T part) where T : Part
    {
        if (existing != null && !existing.PendingRemoval)
            throw new InvalidOperationException($"'{Path}' already has a {typeof(T).Name}");
        part.Owner = this;
        return part;
    }

    /// <summary>Every part the object has, in one order (the painter asks them in it).</summary>
    public IEnumerable<Part> Parts
    {
        get
        {
            // Parts pending removal are still yielded until ApplyPartRemoval empties their slot,
            // so callers that care must check PendingRemoval.
            if (Sprite != null) yield return Sprite;
            if (Fill != null) yield return Fill;
            if (Text != null) yield return Text;
            if (Particles != null) yield return Particles;
            if (Box != null) yield return Box;
            if (Polygon != null) yield return Polygon;
            if (Audio != null) yield return Audio;
            if (Animator != null) yield return Animator;
            if (Strokes != null) yield return Strokes;
            if (Button != null) yield return Button;
        }
    }

    /// <summary>Live (not pending removal) collider of either kind.</summary>
    public bool HasCollider => (Box != null && !Box.PendingRemoval) || (Polygon != null && !Polygon.PendingRemoval);

    /// <summary>Asks for a part to go; it goes at the end of the frame.</summary>
    public void RemovePart(Part part)
    {
        // Ignores another object's part and repeated requests, so a part is queued once.
        if (part.Owner != this || part.PendingRemoval) return;
        part.PendingRemoval = true;
        // Without a stage no frame end would apply the queue, so the part goes now.
        if (Stage != null) Stage.QueuePartRemoval(part);
        else ApplyPartRemoval(part);
    }

    internal void ApplyPartRemoval(Part part)
    {
        // Each slot is compared with this exact part, so a replacement attached since the request
        // stays in place and only the old part loses its Owner.
        if (Sprite == part) Sprite = null;
        else if (Box == part) Box = null;
        else if (Polygon == part) Polygon = null;
        else if (Particles == part) Particles = null;
        else if (Audio == part) { Audio.Stop(); Audio = null; }
        else if (Animator == part) Animator = null;
        else if (Text == part) Text = null;
        else if (Fill == part) Fill = null;
        else if (Button == part) Button = null;
        else if (Strokes == part) Strokes = null;
        part.Owner = null;
    }

    // ---- scripts --------------------------------------------------------------------------

    /// <summary>Scripts attached and not pending removal.</summary>
    public IEnumerable<Behaviour> Scripts
    {
        get
        {
            // Enumerates the live list lazily: attaching a script during the loop makes the next
            // step throw. Removal on a staged object only sets a flag, so it does not disturb the
            // loop.
            foreach (var s in _scripts)
                if (!s.PendingRemoval) yield return s;
        }
    }

    /// <summary>
    /// Includes scripts pending removal. Stage copies it before looping, since Awake and OnDestroy
    /// may change the list.
    /// </summary>
    internal List<Behaviour> ScriptList => _scripts;

    public T? GetScript<T>() where T : class
    {
        // The first match in attach order wins; T may be an interface or base class.
        foreach (var s in _scripts)
            if (!s.PendingRemoval && s is T t) return t;
        return null;
    }

    public Behaviour? GetScript(Type type)
    {
        foreach (var s in _scripts)
            if (!s.PendingRemoval && type.IsInstanceOfType(s)) return s;
        return null;
    }

    public bool HasScript<T>() where T : class => GetScript<T>() != null;

    public T AddScript<T>() where T : Behaviour, new() => (T)AddScript(new T());

    public Behaviour AddScript(Type type) => AddScript((Behaviour)(Activator.CreateInstance(type)
        ?? throw new InvalidOperationException($"cannot create {type.Name}")));

    /// <summary>Attaches a script; it is awoken now (if the object is shown) and starts before the next frame.</summary>
    public Behaviour AddScript(Behaviour script)
    {
        if (script.IsAttached) throw new InvalidOperationException($"{script.GetType().Name} is already attached");
        // The owner is set first because the stage reads script.Object. Collider requirements are
        // applied before OnScriptAdded, which may run Awake before this method returns.
        script.Object = this;
        ColliderRequirements.Apply(this, script.GetType());
        _scripts.Add(script);
        Stage?.OnScriptAdded(script);
        return script;
    }

    /// <summary>Asks for a script to go; it receives nothing more and goes at the end of the frame.</summary>
    public void RemoveScript(Behaviour script)
    {
        if (!script.IsAttached || script.Object != this || script.PendingRemoval) return;
        // Flagged before queuing, so Scripts and GetScript skip it from this moment.
        script.PendingRemoval = true;
        // Without a stage the script is detached at once, with no OnDestroy call.
        if (Stage != null) Stage.QueueScriptRemoval(script);
        else { _scripts.Remove(script); script.Detach(); }
    }

    /// <summary>
    /// Changes only the list; Stage.ApplyRemovals has already marked the script destroyed and
    /// called OnDestroy if it had awoken.
    /// </summary>
    internal void RemoveScriptRaw(Behaviour script) => _scripts.Remove(script);

    /// <summary>Depth-first search below this object by exact name (shown or not).</summary>
    public StageObject? FindChildDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            // Searches each child's whole subtree before the next sibling, so a "Cup" inside the
            // first child wins over a direct second child named "Cup".
            var r = c.FindChildDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>A descendant by a relative path "A/B/C".</summary>
    public StageObject? FindByPath(string path)
    {
        var o = this;
        foreach (var part in path.Split('/'))
        {
            StageObject? next = null;
            // Takes the first child with the name and never backtracks: with two children named
            // "A", "A/B" is sought only in the first. Hidden children match too.
            foreach (var c in o._children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            o = next;
        }
        return o;
    }

    public override string ToString() => Path;
}
