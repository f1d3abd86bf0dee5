/*
 * Keeps local position, rotation and scale as the source of truth and derives the world matrix and
 * rotation from them on demand. Setters check and store a local value, then MarkDirty flags the
 * whole subtree; reading a world value calls Refresh, which first brings the parents up to date
 * through their own properties. World setters convert into the parent's space and go through the
 * local setters. SetParent keeps parent, the children lists and the world's root list in step, so
 * links must be changed only there.
 */
using System.Numerics;

namespace Platform.Scene;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent.
/// World values are cached and recomputed only after a change up the chain.
/// Coordinates are left-handed: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// Order matters, as it is the sibling index. A child's own SetParent and SetSiblingIndex edit
    /// this list on its parent.
    /// </summary>
    private readonly List<Transform> children = new();
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRot = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first read computes the world values.
    /// </summary>
    private bool dirty = true;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public Transform? parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped on every change of this transform or an ancestor.</summary>
    public int Version { get; private set; }

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            FiniteCheck.Require(value, "The position", this);
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            FiniteCheck.Require(value, "The rotation", this);
            // Normalizing on each write stops rounding errors from building up over many small
            // Rotate calls.
            localRot = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            FiniteCheck.Require(value, "The scale", this);
            localScl = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 localEulerAngles
    {
        // Angles are rebuilt from the quaternion, so they may differ from those set while meaning
        // the same rotation: (100, 0, 0) reads back as about (80, 180, 180).
        get => MathUtil.ToEuler(localRot);
        set => localRotation = MathUtil.FromEuler(value);
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return worldMatrix; }
    }

    public Vector3 position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        // Solves parent.rotation * local = value for local, the inverse of the product in Refresh.
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 lossyScale
    {
        get
        {
            // Multiplies axis by axis up the chain and ignores rotations: (1, 2, 1) under (3, 3,
            // 3) gives (3, 6, 3). With uneven scales above a rotated child, it does not match the
            // real stretch in the matrix.
            var s = localScl;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScl;
            return s;
        }
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public string name => gameObject.name;

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Uses the rotation alone, so unlike TransformPoint the result ignores position and scale and
    /// keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    /// <summary>
    /// The new turn is multiplied on the right, so it is about the object's own axes, not the
    /// parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * MathUtil.FromEuler(eulerDegrees);

    /// <summary>Turns so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        // A target closer than about 0.00001 units gives no usable direction, so the rotation is
        // left as it is.
        if (dir.LengthSquared() < 1e-10f) return;
        rotation = MathUtil.LookRotation(dir, worldUp);
    }

    /// <summary>
    /// With worldPositionStays, position and rotation are kept in the world but local scale is
    /// untouched, so world size may change. Without it the local values stay: local (1, 0, 0) under
    /// an unrotated, unscaled parent at (5, 0, 0) lands at (6, 0, 0).
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting an object to itself is refused
        // too. A cycle would make the upward loops and Refresh endless.
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");
        // World values must be read before the links change, because they are computed through the
        // old parent.
        var wp = position;
        var wr = rotation;
        var wasRoot = parent is null;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        // Root lists follow the hierarchy, so finds and scene unloads see a detached object once.
        if (wasRoot && newParent is not null) gameObject.World.RemoveRoot(gameObject);
        else if (!wasRoot && newParent is null) gameObject.World.OnDetached(gameObject);
        if (worldPositionStays)
        {
            rotation = wr;
            position = wp;
        }
        // Needed when no setter ran above: the local values are the same, but the world values now
        // depend on another parent.
        MarkDirty();
        gameObject.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.children.Remove(this);
        // The index counts positions after the removal: moving A to 1 in A, B, C gives B, A, C.
        // Too large an index puts it last.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    /// <summary>Finds a descendant by a slash-separated relative path ("Arm/Hand").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Empty parts are dropped, so "/Arm//Hand" equals "Arm/Hand" and an empty path returns
        // this transform.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            // The first child with the name wins and there is no going back: if only the second of
            // two "Arm" children has a "Hand", "Arm/Hand" gives null.
            foreach (var c in current.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Counts the transform as a child of itself, and accepts an ancestor at any depth.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>"/Root/Child/Grandchild", used in log messages.</summary>
    public string Path => parent is null ? "/" + name : parent.Path + "/" + name;

    private void MarkDirty()
    {
        Version++;
        // Even when already dirty the walk goes on, because each descendant's Version must rise
        // with every change.
        if (dirty) { foreach (var c in children) c.MarkDirty(); return; }
        dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // Row vectors apply the factors left to right: scale, then rotate, then move. Another
        // order would scale or rotate the position as well.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parent is null)
        {
            worldMatrix = local;
            worldRot = localRot;
        }
        else
        {
            worldMatrix = local * parent.localToWorldMatrix;
            // Quaternions apply the right factor first, so the order is the reverse of the matrix
            // product above, with the same meaning.
            worldRot = Quaternion.Normalize(parent.rotation * localRot);
        }
        dirty = false;
    }
}
