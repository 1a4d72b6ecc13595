using System.Numerics;

namespace Zoo.Engine.Animation;

/// <summary>
/// The named joints an animator drives, with the local pose each had when the rig was made
/// (the bind pose). Poses are written relative to that bind pose.
/// </summary>
public sealed class Rig
{
    readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    readonly List<string> _names = new();
    readonly List<Transform> _joints = new();
    Vector3[] _bindPosition = Array.Empty<Vector3>();
    Quaternion[] _bindRotation = Array.Empty<Quaternion>();
    Vector3[] _bindScale = Array.Empty<Vector3>();

    public static Rig Empty => new(Array.Empty<(string, Transform)>());

    public Rig(IEnumerable<(string name, Transform joint)> joints)
    {
        foreach (var (name, joint) in joints)
        {
            if (joint is null || string.IsNullOrEmpty(name) || _index.ContainsKey(name)) continue;
            _index[name] = _names.Count;
            _names.Add(name);
            _joints.Add(joint);
        }
        CaptureBindPose();
    }

    /// <summary>Every transform below <paramref name="root"/> (not the root itself) becomes a joint under its object name; the first of a repeated name wins.</summary>
    public static Rig FromHierarchy(Transform root, Func<Transform, bool>? isJoint = null)
    {
        var list = new List<(string, Transform)>();
        Walk(root);
        return new Rig(list);

        void Walk(Transform t)
        {
            foreach (var c in t.Children)
            {
                if (isJoint is null || isJoint(c)) list.Add((c.gameObject.name, c));
                Walk(c);
            }
        }
    }

    public int Count => _names.Count;
    public IReadOnlyList<string> JointNames => _names;
    public Transform GetJoint(int index) => _joints[index];
    public Transform? this[string name] => _index.TryGetValue(name, out int i) ? _joints[i] : null;
    public bool Contains(string name) => _index.ContainsKey(name);
    public bool TryGetIndex(string name, out int index) => _index.TryGetValue(name, out index);
    public int IndexOf(string name) => _index.TryGetValue(name, out int i) ? i : -1;

    public Vector3 BindPosition(int index) => _bindPosition[index];
    public Quaternion BindRotation(int index) => _bindRotation[index];

    /// <summary>Takes the joints' current local poses as the rest pose.</summary>
    public void CaptureBindPose()
    {
        int n = _joints.Count;
        _bindPosition = new Vector3[n];
        _bindRotation = new Quaternion[n];
        _bindScale = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            _bindPosition[i] = _joints[i].localPosition;
            _bindRotation[i] = _joints[i].localRotation;
            _bindScale[i] = _joints[i].localScale;
        }
    }

    /// <summary>Puts every joint at bind pose times the pose's change. Joints already in place are left untouched.</summary>
    public void Apply(Pose pose)
    {
        int n = Math.Min(_joints.Count, pose.Count);
        for (int i = 0; i < n; i++)
        {
            var t = _joints[i];
            if (t == null) continue;
            var p = _bindPosition[i] + pose.positions[i];
            var r = _bindRotation[i] * pose.rotations[i];
            var s = _bindScale[i] * pose.scales[i];
            if ((t.localPosition - p).LengthSquared() > 1e-12f) t.localPosition = p;
            if (MathF.Abs(Quaternion.Dot(t.localRotation, Quaternion.Normalize(r))) < 0.9999999f) t.localRotation = r;
            if ((t.localScale - s).LengthSquared() > 1e-12f) t.localScale = s;
        }
    }

    /// <summary>Back to the rest pose.</summary>
    public void ResetToBindPose()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var t = _joints[i];
            if (t == null) continue;
            t.localPosition = _bindPosition[i];
            t.localRotation = _bindRotation[i];
            t.localScale = _bindScale[i];
        }
    }
}
