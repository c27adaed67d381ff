/*
 * Stores a pose relative to the parent and works out the world pose only when it is read. Local
 * setters store a value and mark this transform and its descendants dirty; world getters call
 * Refresh, which brings the ancestors up to date first. World setters convert into the parent's
 * space and go through the local setters, so both views stay in step. SetParent relinks the two
 * sides of the hierarchy and then lets the scene object update its scene and active state.
 */
using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with cached world values.
/// Children are ordered; re-parenting keeps the world pose unless asked otherwise.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Starts true so that the first world read computes the cache; the cached fields below hold
    /// good only while this is false.
    /// </summary>
    private bool _worldDirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public ListView<Transform> Children => new(_children);
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Grows every time this transform's own values are set; lets physics notice moves made by code.</summary>
    public int Version { get; private set; }

    public Transform Root => Parent == null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalizing here keeps rounding from building up over many Rotate calls.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rot.ToEuler(_localRotation);
        set => LocalRotation = Rot.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _position; }
        // With an unrotated parent at (10,0,0) of scale 2, setting world (14,0,0) stores local
        // (2,0,0).
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        // World rotation is parent * local, so the parent's inverse has to be multiplied on the
        // left.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World Euler angles, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rot.ToEuler(Rotation);
        set => Rotation = Rot.Euler(value);
    }

    public Vector3 Forward
    {
        get => Rotation.Apply(Vec.Forward);
        set => Rotation = Rot.LookRotation(value);
    }

    public Vector3 Right => Rotation.Apply(Vec.Right);
    public Vector3 Up => Rotation.Apply(Vec.Up);

    /// <summary>
    /// Multiplies the scales up the parent chain axis by axis, leaving rotations out. It is not
    /// cached, so each read walks all ancestors.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 scale = _localScale;
            for (Transform? p = Parent; p != null; p = p.Parent) scale = Vec.Scale(scale, p._localScale);
            return scale;
        }
    }

    /// <summary>Matrix taking local points to world points (row-vector convention: world = local * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// Undoes translation, then rotation, then scale, the reverse of the order in which they are
    /// applied. An axis with a scale near zero gives 0.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Vector3 offset = Quaternion.Inverse(_rotation).Apply(world - _position);
        Vector3 scale = LossyScale;
        return new Vector3(SafeDivide(offset.X, scale.X), SafeDivide(offset.Y, scale.Y), SafeDivide(offset.Z, scale.Z));
    }

    /// <summary>
    /// Directions ignore scale and keep their length; TransformVector applies the scale too, and
    /// neither adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Rotation.Apply(local);
    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Inverse(Rotation).Apply(world);
    public Vector3 TransformVector(Vector3 local) => Rotation.Apply(Vec.Scale(local, LossyScale));

    /// <summary>Moves by a distance given in world axes, or in this transform's own axes when local is true.</summary>
    public void Translate(Vector3 delta, bool local = true)
        => Position += local ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler angles about its own axes (r' = r · e), or about the world axes (r' = e · r).</summary>
    public void Rotate(Vector3 euler, bool local = true)
    {
        Quaternion turn = Rot.Euler(euler);
        if (local) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, bool local = true)
    {
        if (local) LocalRotation = _localRotation * Rot.AngleAxis(degrees, axis);
        else Rotation = Rot.AngleAxis(degrees, axis) * Rotation;
    }

    /// <summary>Moves round a world point about a world axis and turns by the same rotation.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion turn = Rot.AngleAxis(degrees, axis);
        // Turning the offset from the point gives the new place: from (1,0,0), 180 degrees about
        // the y axis through the origin leads to (-1,0,0).
        Position = point + turn.Apply(Position - point);
        Rotation = turn * Rotation;
    }

    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 direction = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is left as
        // it was.
        if (direction.LengthSquared() > 1E-12f) Rotation = Rot.LookRotation(direction, up);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vec.Up);
    public void LookAt(Transform target) => LookAt(target.Position, Vec.Up);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Changes the parent; keeps the world pose when keepWorld is true, else keeps the local values.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        // An unchanged parent returns early, without a new Version or a call to OnParentChanged.
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so it also catches parenting to itself. It
        // runs before anything is changed, so a throw leaves the hierarchy as it was.
        for (Transform? p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");
        // The world values must be read while the old parent is still linked, since they are
        // derived from it.
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            // Dividing by the new parent's scale keeps the size: world scale 6 under a parent of
            // scale 3 becomes local 2.
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            _localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            MarkDirty();
            _localPosition = parent == null ? position : parent.InverseTransformPoint(position);
        }
        // Needed also when the local values are kept, because the same local pose means another
        // world pose under the new parent.
        MarkDirty();
        // Comes last because it reads the new Parent to update the scene's roots, and it may run
        // enable or disable moments that should find the finished pose.
        Object.OnParentChanged();
    }

    /// <summary>
    /// A root has no parent list, so its place among the scene's roots is returned.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? Object.IndexInRoots();

    public void SetSiblingIndex(int index)
    {
        // Roots are not reordered here; the call does nothing for them.
        if (Parent == null) return;
        Parent._children.Remove(this);
        // Clamped after the removal, so the count is already one less: among three children
        // int.MaxValue becomes 2, the last place.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Wheel FL").</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name is taken and there is no going back: with two children
            // "A", the path "A/B" is searched only under the first.
            foreach (Transform child in current!._children)
                if (child.Object.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant at any depth by name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        // Each child's whole subtree is searched before its next sibling; this transform's own
        // name is not tested.
        foreach (Transform child in _children)
        {
            if (child.Object.Name == name) return child;
            Transform? found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? p = this; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    /// <summary>
    /// Only the links are cut: OnParentChanged is not called and nothing is marked dirty, so roots,
    /// active flags and cached world values stay as they were.
    /// </summary>
    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        // Counted even when the cache is already dirty, so no set goes unnoticed; descendants get
        // only the dirty mark and keep their Version.
        Version++;
        MarkWorldDirty();
    }

    // A dirty transform always has dirty descendants: a child refreshes its parent before itself.
    private void MarkWorldDirty()
    {
        // Stopping here relies on the rule above, and it makes several sets in a row walk the
        // subtree only once.
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (Transform child in _children) child.MarkWorldDirty();
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        if (Parent == null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            // With row vectors the leftmost matrix acts first: scale, then rotation, then
            // translation.
            _localToWorld = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                            * Matrix4x4.CreateTranslation(_localPosition);
        }
        else
        {
            // This read also refreshes the parent, which makes the direct use of Parent._rotation
            // below valid. Under an unrotated parent at (5,0,0) of scale 2, local (1,0,0) becomes
            // world (7,0,0).
            Matrix4x4 parentMatrix = Parent.LocalToWorld;
            _position = Vector3.Transform(_localPosition, parentMatrix);
            _rotation = Quaternion.Normalize(Parent._rotation * _localRotation);
            _localToWorld = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                            * Matrix4x4.CreateTranslation(_localPosition) * parentMatrix;
        }
        _worldDirty = false;
    }

    /// <summary>
    /// Gives 0 instead of infinity or NaN for a flattened axis: 6 / 3 is 2, but 6 / 0 is 0.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1E-12f ? 0f : a / b;
}
