using System.Numerics;

namespace Zoo.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent.
///
/// A change marks only this transform: the world matrix (with the world rotation and its inverse)
/// is worked out when someone asks for it, from the parent's, and a child notices that its parent's
/// world changed by the parent's <see cref="Version"/>. So moving the root of a body of forty joints
/// costs the same as moving a leaf, and a joint that is posed but never looked at costs nothing.
/// </summary>
public class Transform : Component
{
    internal Transform? parentInternal;
    internal readonly List<Transform> children = new();

    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity, _inverse = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    bool _dirty = true;
    int _version, _parentVersionSeen, _inverseVersion = -1;
    /// <summary>Indexed renderers on this object and below it (see Rendering.RenderIndex), and when it last reported a move.</summary>
    internal int indexedBelow, movedEpoch;

    /// <summary>
    /// Changes whenever the world placement of this transform changes, its own or through any parent
    /// (read it to notice a move; reading it works out the world matrix).
    /// </summary>
    public int Version
    {
        get
        {
            EnsureWorld();
            return _version;
        }
    }

    public Transform? parent
    {
        get => parentInternal;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;
    public Transform GetChild(int i) => children[i];
    /// <summary>The children in order; a foreach over them makes no garbage.</summary>
    public ChildList Children => new(children);

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentInternal is not null) t = t.parentInternal;
            return t;
        }
    }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => _localRotation.ToEuler(); set => localRotation = Rotation.Euler(value); }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _world;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            if (_inverseVersion != _version)
            {
                _inverse = Matrix4x4.Invert(_world, out var inv) ? inv : Matrix4x4.Identity;
                _inverseVersion = _version;
            }
            return _inverse;
        }
    }

    /// <summary>Brings the world matrix up to date: this transform changed, or its parent's world did.</summary>
    void EnsureWorld()
    {
        var p = parentInternal;
        if (p is not null)
        {
            p.EnsureWorld();
            if (p._version != _parentVersionSeen) _dirty = true;
        }
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (p is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * p._world;
            _worldRotation = Quaternion.Normalize(p._worldRotation * _localRotation);
            _parentVersionSeen = p._version;
        }
        _dirty = false;
        _version++;
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parentInternal is null ? value : parentInternal.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (parentInternal is null) return _localRotation;
            EnsureWorld();
            return _worldRotation;
        }
        set => localRotation = parentInternal is null ? value : Quaternion.Inverse(parentInternal.rotation) * value;
    }

    public Vector3 eulerAngles { get => rotation.ToEuler(); set => rotation = Rotation.Euler(value); }

    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = parentInternal; p is not null; p = p.parentInternal) s *= p._localScale;
            return s;
        }
    }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Rotation.LookRotation(value); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    /// <summary>Turns by Euler angles in local space.</summary>
    public void Rotate(Vector3 euler) => localRotation = _localRotation * Rotation.Euler(euler);

    public void LookAt(Vector3 worldPoint)
    {
        var d = worldPoint - position;
        if (d.LengthSquared() > 1e-10f) rotation = Rotation.LookRotation(d);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentInternal) return;
        for (var p = newParent; p is not null; p = p.parentInternal)
            if (p == this) throw new InvalidOperationException("A transform cannot become a child of itself.");
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;

        if (parentInternal is not null) parentInternal.children.Remove(this);
        else gameObject.scene.RemoveRoot(gameObject);

        Rendering.RenderIndex.Carry(indexedBelow, parentInternal, newParent);
        parentInternal = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            if (gameObject.scene != newParent.gameObject.scene) SetSceneRecursive(newParent.gameObject.scene);
        }
        else gameObject.scene.AddRoot(gameObject);

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            _localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            MarkDirty();
            position = worldPos;
        }
        else MarkDirty();

        bool nowActive = gameObject.activeInHierarchy;
        if (!wasActive && nowActive) World.ActivateTree(gameObject);
        else if (wasActive && !nowActive) World.DeactivateTree(gameObject);

        static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
    }

    void SetSceneRecursive(Scene s)
    {
        gameObject.scene = s;
        foreach (var c in children) c.SetSceneRecursive(s);
    }

    public int GetSiblingIndex() => parentInternal?.children.IndexOf(this) ?? gameObject.scene.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentInternal is null) return;
        parentInternal.children.Remove(this);
        parentInternal.children.Insert(Math.Clamp(index, 0, parentInternal.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Title").</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            cur = cur.children.FirstOrDefault(c => c.gameObject.name == part);
            if (cur is null) return null;
        }
        return cur;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentInternal)
            if (t == other) return true;
        return false;
    }

    void MarkDirty()
    {
        _dirty = true;
        World.changeStamp++;
        if (indexedBelow != 0) Rendering.RenderIndex.NoteMoved(this);
    }
}

/// <summary>A transform's children, read-only; its enumerator is a struct, so walking a tree every frame allocates nothing.</summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    readonly List<Transform> _list;
    internal ChildList(List<Transform> list) => _list = list;
    public int Count => _list.Count;
    public Transform this[int index] => _list[index];
    public List<Transform>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _list.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
