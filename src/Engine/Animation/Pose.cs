using System.Numerics;

namespace Zoo.Engine.Animation;

/// <summary>
/// A change to a rig's rest pose: for each joint a rotation after the bind rotation, an offset
/// added to the bind position and a scale factor, plus how much the joint is covered (0: the
/// pose leaves it alone, 1: the pose sets it). Override layers only replace covered joints.
/// Joint names the rig does not have are ignored, so one motion serves rigs with fewer joints.
/// </summary>
public sealed class Pose
{
    internal readonly Rig rig;
    internal readonly Quaternion[] rotations;
    internal readonly Vector3[] positions;
    internal readonly Vector3[] scales;
    internal readonly float[] cover;

    public Pose(Rig rig)
    {
        this.rig = rig;
        int n = rig.Count;
        rotations = new Quaternion[n];
        positions = new Vector3[n];
        scales = new Vector3[n];
        cover = new float[n];
        Clear();
    }

    public int Count => cover.Length;
    public Rig Rig => rig;

    /// <summary>No change anywhere, nothing covered.</summary>
    public void Clear()
    {
        Array.Fill(rotations, Quaternion.Identity);
        Array.Clear(positions);
        Array.Fill(scales, Vector3.One);
        Array.Clear(cover);
    }

    /// <summary>
    /// The rig's number of a joint, for posing it without looking its name up every frame (-1 when the
    /// rig has no such joint; every call below ignores it then).
    /// </summary>
    public int JointIndex(string joint) => rig.IndexOf(joint);

    /// <summary>Adds a turn in the joint's local space (after any turn already set on it).</summary>
    public Pose Rotate(string joint, Quaternion rotation) => Rotate(rig.IndexOf(joint), rotation);

    public Pose Rotate(int joint, Quaternion rotation)
    {
        if ((uint)joint < (uint)cover.Length)
        {
            rotations[joint] = Quaternion.Normalize(rotations[joint] * rotation);
            cover[joint] = 1f;
        }
        return this;
    }

    /// <summary>Adds a turn by Euler angles in degrees: pitch (x, positive tips forward/down), yaw (y), roll (z).</summary>
    public Pose Rotate(string joint, float pitch, float yaw, float roll) => Rotate(rig.IndexOf(joint), Rotation.Euler(pitch, yaw, roll));

    public Pose Rotate(int joint, float pitch, float yaw, float roll) => Rotate(joint, Rotation.Euler(pitch, yaw, roll));

    /// <summary>Replaces the joint's turn.</summary>
    public Pose SetRotation(string joint, Quaternion rotation) => SetRotation(rig.IndexOf(joint), rotation);

    public Pose SetRotation(int joint, Quaternion rotation)
    {
        if ((uint)joint < (uint)cover.Length)
        {
            rotations[joint] = Quaternion.Normalize(rotation);
            cover[joint] = 1f;
        }
        return this;
    }

    /// <summary>Adds an offset to the joint's position, in its parent's space.</summary>
    public Pose Move(string joint, Vector3 offset) => Move(rig.IndexOf(joint), offset);

    public Pose Move(int joint, Vector3 offset)
    {
        if ((uint)joint < (uint)cover.Length)
        {
            positions[joint] += offset;
            cover[joint] = 1f;
        }
        return this;
    }

    /// <summary>Multiplies the joint's scale.</summary>
    public Pose Scale(string joint, Vector3 factor) => Scale(rig.IndexOf(joint), factor);

    public Pose Scale(int joint, Vector3 factor)
    {
        if ((uint)joint < (uint)cover.Length)
        {
            scales[joint] *= factor;
            cover[joint] = 1f;
        }
        return this;
    }

    /// <summary>Marks a joint as set at its rest pose, so an override layer holds it still.</summary>
    public Pose Hold(string joint) => Hold(rig.IndexOf(joint));

    public Pose Hold(int joint)
    {
        if ((uint)joint < (uint)cover.Length) cover[joint] = 1f;
        return this;
    }

    public bool Covers(string joint) => rig.TryGetIndex(joint, out int i) && cover[i] > 0f;
    public Quaternion GetRotation(string joint) => rig.TryGetIndex(joint, out int i) ? rotations[i] : Quaternion.Identity;
    public Vector3 GetOffset(string joint) => rig.TryGetIndex(joint, out int i) ? positions[i] : Vector3.Zero;

    public void CopyFrom(Pose other)
    {
        int n = Math.Min(Count, other.Count);
        Array.Copy(other.rotations, rotations, n);
        Array.Copy(other.positions, positions, n);
        Array.Copy(other.scales, scales, n);
        Array.Copy(other.cover, cover, n);
    }

    /// <summary>
    /// Blends two poses into <paramref name="result"/> (which may be either of them): t = 0 gives
    /// <paramref name="a"/>, 1 gives <paramref name="b"/>. A joint covered by one pose only keeps
    /// that pose's value while its cover fades.
    /// </summary>
    public static void Blend(Pose a, Pose b, float t, Pose result)
    {
        t = Mathf.Clamp01(t);
        int n = Math.Min(result.Count, Math.Min(a.Count, b.Count));
        for (int i = 0; i < n; i++)
        {
            float wa = (1f - t) * a.cover[i], wb = t * b.cover[i];
            float c = wa + wb;
            if (c <= 0f)
            {
                result.rotations[i] = Quaternion.Identity;
                result.positions[i] = Vector3.Zero;
                result.scales[i] = Vector3.One;
                result.cover[i] = 0f;
                continue;
            }
            float k = wb / c;
            result.rotations[i] = Quaternion.Slerp(a.rotations[i], b.rotations[i], k);
            result.positions[i] = Vector3.Lerp(a.positions[i], b.positions[i], k);
            result.scales[i] = Vector3.Lerp(a.scales[i], b.scales[i], k);
            result.cover[i] = c;
        }
    }

    /// <summary>Lays <paramref name="layer"/> over this pose with the given weight, joint by joint through the layer's cover and an optional mask.</summary>
    internal void Overlay(Pose layer, float weight, bool[]? mask)
    {
        int n = Math.Min(Count, layer.Count);
        for (int i = 0; i < n; i++)
        {
            if (mask is not null && (i >= mask.Length || !mask[i])) continue;
            float w = layer.cover[i] * weight;
            if (w <= 0f) continue;
            if (w >= 1f)
            {
                rotations[i] = layer.rotations[i];
                positions[i] = layer.positions[i];
                scales[i] = layer.scales[i];
            }
            else
            {
                rotations[i] = Quaternion.Slerp(rotations[i], layer.rotations[i], w);
                positions[i] = Vector3.Lerp(positions[i], layer.positions[i], w);
                scales[i] = Vector3.Lerp(scales[i], layer.scales[i], w);
            }
            cover[i] = MathF.Max(cover[i], w);
        }
    }
}
