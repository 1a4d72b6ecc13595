/*
 * Ties a component to a body of the Jitter2 solver and carries state both ways around each physics
 * step. CreateBody makes the solver body; PreStep rebuilds outdated shapes, takes over outside
 * moves of the transform and applies the gathered forces or the kinematic target; PostStep writes
 * the result back. The solver places a body by its centre of mass while the transform sits at the
 * object's origin, so pose conversions add or subtract the rotated comLocal. Comparing
 * writtenVersion with the transform's version tells an outside move from the body's own write.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zoo.Engine.Physics;

/// <summary>
/// A simulated body. Its colliders are those on its object and below it (down to another rigid body).
/// Before each physics step a body whose transform was moved by anyone else is put there (a teleport);
/// after the step a dynamic body writes its pose back to its transform. A kinematic body doesn't react to
/// forces or contacts; it goes where its transform or <see cref="MovePosition"/>/<see cref="MoveRotation"/>
/// put it and pushes dynamic bodies on its way. Forces added between steps act over the next step.
/// The body turns about its centre of mass (the volume-weighted centre of its solid colliders unless
/// <see cref="centerOfMass"/> is set). Velocities are in world space; angular ones in radians per second.
/// </summary>
public sealed class Rigidbody : Component
{
    float _mass = 1f, _drag, _angularDrag = 0.05f;
    float? _maxAngularVelocity;
    bool _useGravity = true, _isKinematic;
    RigidbodyConstraints _constraints;
    CollisionDetectionMode _collisionDetection;
    Vector3 _velocity, _angularVelocity;
    /// <summary>
    /// Null means the centre is worked out from the solid colliders.
    /// </summary>
    Vector3? _centerOfMass;

    internal PhysicsWorld? world;
    internal bool registered;
    internal JBody? body;
    internal readonly List<Collider> colliders = new();
    /// <summary>
    /// While true, the solver's shapes, mass and centre are out of date, and the next PreStep calls
    /// RebuildShapes.
    /// </summary>
    internal bool shapesDirty = true;
    /// <summary>Centre of mass in the body's frame, in world units.</summary>
    internal Vector3 comLocal;
    /// <summary>
    /// The transform version last matched with the solver body; PreStep takes a different one for a
    /// teleport.
    /// </summary>
    internal int writtenVersion = int.MinValue;
    /// <summary>
    /// The velocity the body enters the solver step with. For a kinematic body it is the speed
    /// worked out from its move target, which the velocity property returns.
    /// </summary>
    internal Vector3 preStepVelocity;

    /// <summary>
    /// Gathered between steps, then used and zeroed by PreStep. Impulses still have to go through
    /// mass or inertia; velocity changes are added as they are.
    /// </summary>
    Vector3 _linearImpulse, _velocityChange, _angularImpulse, _angularVelocityChange;
    /// <summary>
    /// A dynamic body uses up these targets in PreStep. A kinematic one keeps them through the
    /// solver step, because PostStep needs them to land exactly.
    /// </summary>
    bool _hasMovePosition, _hasMoveRotation;
    Vector3 _movePosition;
    Quaternion _moveRotation = Quaternion.Identity;
    /// <summary>
    /// The material version last copied to the body. A missing material counts as version 0, so -1
    /// gets past the early return in ApplyMaterial even then.
    /// </summary>
    int _materialVersion = -1;
    PhysicsMaterial? _material;
    /// <summary>
    /// Comparisons with NaN are false, so until a pose is recorded here PostStep doesn't skip a
    /// sleeping body as unmoved.
    /// </summary>
    Vector3 _writtenBodyPosition = new(float.NaN);

    public float mass
    {
        get => _mass;
        set
        {
            // NaN and infinity become 1, zero and negative values 0.0001, so PreStep can divide by
            // the mass.
            _mass = MathF.Max(1e-4f, float.IsFinite(value) ? value : 1f);
            if (body is null || shapesDirty) return;
            // Jitter works the inertia out from the shapes and may refuse; the rebuild asked for
            // then has a fallback inertia.
            try { body.SetMassInertia(_mass); }
            catch (InvalidOperationException) { shapesDirty = true; }
        }
    }

    /// <summary>Linear damping: each step the velocity is scaled by 1 - drag x step.</summary>
    public float drag { get => _drag; set => _drag = MathF.Max(0f, value); }
    public float angularDrag { get => _angularDrag; set => _angularDrag = MathF.Max(0f, value); }

    /// <summary>Limit of the angular speed; follows <see cref="Physics.defaultMaxAngularSpeed"/> until set.</summary>
    public float maxAngularVelocity
    {
        get => _maxAngularVelocity ?? Physics.defaultMaxAngularSpeed;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (body is not null) body.AffectedByGravity = value; }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            // Setting the same value again must not stop a moving body, as the code below zeroes
            // its velocities.
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (body is null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else
            {
                // A kinematic body has no velocity of its own to keep: it starts from rest.
                _velocity = _angularVelocity = Vector3.Zero;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                body.SetActivationState(true);
            }
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; ApplyConstraints(); }
    }

    /// <summary>Freezes rotation about every axis (or frees it all).</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        // Changes just the rotation flags, so frozen positions stay frozen.
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetection;
        // The modes other than Discrete all come down to the solver's one switch for continuous
        // detection.
        set { _collisionDetection = value; if (body is not null) body.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }

    public Vector3 velocity
    {
        // The solver holds the current value for a dynamic body, and the field stands in while
        // there is no body. PostStep zeroes a kinematic body's solver velocity after a move, so
        // its speed comes from preStepVelocity.
        get => _isKinematic ? preStepVelocity : body is not null ? body.Velocity.N() : _velocity;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            _velocity = value;
            // On a kinematic body the value is only stored, and turning the body dynamic clears
            // it.
            if (body is not null && !_isKinematic) body.Velocity = value.J();
        }
    }

    public Vector3 angularVelocity
    {
        get => _isKinematic ? Vector3.Zero : body is not null ? body.AngularVelocity.N() : _angularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            _angularVelocity = value;
            if (body is not null && !_isKinematic) body.AngularVelocity = value.J();
        }
    }

    /// <summary>The body's position: its transform's. Setting it moves the transform (a teleport at the next step).</summary>
    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    /// <summary>Centre of mass in the object's own frame; set to override the one taken from the colliders.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            if (_centerOfMass is { } c) return c;
            // comLocal already includes the scale, so it is divided out: an offset of 2 under a
            // scale of 4 reads as 0.5.
            var s = Vector3.Abs(transform.lossyScale);
            return new Vector3(Div(comLocal.X, s.X), Div(comLocal.Y, s.Y), Div(comLocal.Z, s.Z));
        }
        // The getter returns the new value at once, but comLocal and worldCenterOfMass follow only
        // after the next rebuild.
        set { _centerOfMass = value; shapesDirty = true; }
    }

    /// <summary>
    /// Only rotation and position are applied; a full point transform would count the scale twice.
    /// </summary>
    public Vector3 worldCenterOfMass => transform.position + Vector3.Transform(comLocal, transform.rotation);

    public void ResetCenterOfMass()
    {
        _centerOfMass = null;
        shapesDirty = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(force) || _isKinematic) return;
        float dt = Time.fixedDeltaTime;
        switch (mode)
        {
            // With a step of 0.02, a force of 10 stores an impulse of 0.2, which changes the speed
            // of a body of mass 2 by 0.1. An acceleration of 10 changes it by 0.2 at any mass.
            case ForceMode.Force: _linearImpulse += force * dt; break;
            case ForceMode.Impulse: _linearImpulse += force; break;
            case ForceMode.Acceleration: _velocityChange += force * dt; break;
            case ForceMode.VelocityChange: _velocityChange += force; break;
        }
        // Runs for a zero force too, so even that wakes a sleeping body.
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>A torque about a world axis (newton metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(torque) || _isKinematic) return;
        float dt = Time.fixedDeltaTime;
        switch (mode)
        {
            // Torque and angular impulse wait for PreStep, which has the inertia in world axes;
            // the other two modes skip inertia.
            case ForceMode.Force: _angularImpulse += torque * dt; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            case ForceMode.Acceleration: _angularVelocityChange += torque * dt; break;
            case ForceMode.VelocityChange: _angularVelocityChange += torque; break;
        }
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(force) || !JitterMath.IsFinite(position) || _isKinematic) return;
        AddForce(force, mode);
        // The lever arm starts at the centre of mass, so a force through it adds no turn. A force
        // of 10 along y, applied 2 along x from the centre, gives a torque of 20 about z.
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>
    /// A kinematic body moves there during the next step (pushing what is in the way); a dynamic body is put there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterMath.IsFinite(position)) return;
        // Only stored here; a later call before the step replaces it.
        _movePosition = position;
        _hasMovePosition = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        _moveRotation = rotation.OrIdentity();
        _hasMoveRotation = true;
    }

    /// <summary>
    /// With no solver body the answer is false.
    /// </summary>
    public bool IsSleeping() => body is not null && !body.IsActive;
    public void Sleep() => body?.SetActivationState(false);
    public void WakeUp() => body?.SetActivationState(true);

    protected internal override void OnEnable() => PhysicsWorld.Instance.RegisterBody(this);
    protected internal override void OnDisable() => world?.UnregisterBody(this);

    // ---- solver side ----

    internal void CreateBody(Jitter2.World jitter)
    {
        var b = jitter.CreateRigidBody();
        // Leads from the solver's body back to this component.
        b.Tag = this;
        // The solver's own damping is off because PreStep applies drag and angularDrag; with both,
        // motion would be damped twice.
        b.Damping = (0f, 0f);
        b.DeactivationThreshold = (0.1f, 0.1f);
        b.AffectedByGravity = _useGravity;
        b.EnableCcd = _collisionDetection != CollisionDetectionMode.Discrete;
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body = b;
        ApplyConstraints();
        // The new body has no shapes, mass or pose from this component yet; this makes the next
        // PreStep supply them.
        shapesDirty = true;
        writtenVersion = int.MinValue;
        _materialVersion = -1;
        _material = null;
    }

    void ApplyConstraints()
    {
        if (body is null) return;
        // Starts from full freedom and removes an axis per flag, so clearing a flag frees its axis
        // again.
        var m = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        body.AllowedMotion = m;
    }

    /// <summary>Rebuilds the solver shapes from the solid colliders, placed about the centre of mass.</summary>
    internal void RebuildShapes(PhysicsWorld w)
    {
        // The body must exist: call this only after CreateBody.
        var b = body!;
        foreach (var c in colliders)
        {
            if (c.jShape is null) continue;
            // The world's record and the collider's link go together with the shape, or they would
            // point at one the body no longer has.
            w.ForgetShape(c.jShape);
            c.jShape = null;
        }
        // Preserve leaves the mass alone while shapes come and go; SetMassInertia below works it
        // out once for the full set.
        b.ClearShapes(MassInertiaUpdateMode.Preserve);
        shapesDirty = false;

        var t = transform;
        var p = t.position;
        var r = t.rotation;
        var inv = Quaternion.Inverse(r);
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        PhysicsMaterial? firstMaterial = null;
        bool anySolid = false;
        foreach (var c in colliders)
        {
            if (!c.IsSolid) continue;
            // The offset from the object, turned back by its rotation. Scale is not divided out,
            // so lengths stay in world units.
            var lp = Vector3.Transform(c.pos.N() - p, inv);
            var lr = Quaternion.Normalize(inv * c.rot.N());
            c.bodyLocalPos = lp.J();
            c.bodyLocalRot = lr.J();
            // The floor keeps the total above zero for a flat or point-like collider, so the
            // division below stays valid.
            float v = MathF.Max(c.support.Volume, 1e-9f);
            // Volumes 1 and 3 at x = 0 and x = 4 put the centre at 12 / 4 = 3.
            weighted += lp * v;
            volume += v;
            // The first solid collider that has a material decides friction and bounce for the
            // whole body.
            firstMaterial ??= c.sharedMaterial;
            anySolid = true;
        }
        // A centre set by the user is in the object's unscaled frame, so it is scaled to match the
        // collider offsets.
        if (_centerOfMass is { } user) comLocal = user * Vector3.Abs(t.lossyScale);
        else comLocal = volume > 0f ? weighted / volume : Vector3.Zero;

        foreach (var c in colliders)
        {
            if (!c.IsSolid) continue;
            var m = JMatrix.CreateFromQuaternion(c.bodyLocalRot);
            // Shapes are placed relative to the centre of mass, since the solver turns the body
            // about its own origin.
            var shape = new OwnedShape(c, OwnedShape.Primitive(c.support), (c.bodyLocalPos.N() - comLocal).J(), m);
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.jShape = shape;
            w.RememberShape(shape);
        }
        try { b.SetMassInertia(_mass); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // When no usable inertia comes from the shapes, the body still gets its mass, with an
            // identity inertia.
            var i = JSymmetricMatrix.Identity;
            b.SetMassInertia(in i, _mass, false);
        }

        b.Position = (p + Vector3.Transform(comLocal, r)).J();
        b.Orientation = r.J();
        // The pose was just taken from the transform, so PreStep must not see a teleport as well.
        writtenVersion = t.Version;
        _material = firstMaterial;
        // The new material may carry the same version number as the old one, so the check in
        // ApplyMaterial has to be forced.
        _materialVersion = -1;
        if (!anySolid) _material = null;
        ApplyMaterial();
    }

    void ApplyMaterial()
    {
        var m = _material;
        // Without a material the body gets friction 0.6 and no bounce.
        int v = m?.Version ?? 0;
        if (v == _materialVersion && body is not null) return;
        _materialVersion = v;
        body!.Friction = m?.dynamicFriction ?? 0.6f;
        body.Restitution = m?.bounciness ?? 0f;
    }

    internal void PreStep(PhysicsWorld w, float dt)
    {
        var b = body!;
        // Comes first because it can change comLocal, which the pose conversions below rely on.
        if (shapesDirty) RebuildShapes(w);
        var t = transform;
        // Something else moved the transform since the last match. The body is put there and keeps
        // its velocity.
        if (t.Version != writtenVersion)
        {
            b.Position = (t.position + Vector3.Transform(comLocal, t.rotation)).J();
            b.Orientation = t.rotation.J();
            writtenVersion = t.Version;
            // Without this, PostStep would take a teleported sleeping body for one that had moved
            // and write its pose back.
            _writtenBodyPosition = b.Position.N();
        }
        if (_material is not null && _material.Version != _materialVersion) ApplyMaterial();

        if (_isKinematic)
        {
            var rot = _hasMoveRotation ? _moveRotation : b.Orientation.N();
            var lin = Vector3.Zero;
            var ang = Vector3.Zero;
            // The speed that brings the centre of mass to its target in one step: 0.1 away with a
            // step of 0.02 gives 5 per second. The target rotation is used because turning also
            // moves the centre.
            if (_hasMovePosition) lin = (_movePosition + Vector3.Transform(comLocal, rot) - b.Position.N()) / dt;
            if (_hasMoveRotation)
            {
                var delta = Quaternion.Normalize(_moveRotation * Quaternion.Inverse(b.Orientation.N()));
                // A quaternion and its negative are the same rotation; a positive W picks the
                // short way, so a turn of 270 degrees becomes 90 the other way.
                if (delta.W < 0f) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
                // The vector part is the axis times the sine of half the angle, so dividing by s
                // leaves a unit axis. The limits avoid dividing by almost zero when there is no
                // real turn.
                if (s > 1e-6f && angle > 1e-6f) ang = new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt);
            }
            // Written only for a move or to clear an old velocity, so an idle kinematic body is
            // left alone.
            if (lin != Vector3.Zero || b.Velocity != JVector.Zero) b.Velocity = lin.J();
            if (ang != Vector3.Zero || b.AngularVelocity != JVector.Zero) b.AngularVelocity = ang.J();
            if (lin != Vector3.Zero || ang != Vector3.Zero) b.SetActivationState(true);
            preStepVelocity = lin;
            // Forces gathered before the body turned kinematic are dropped, or they would act once
            // it is dynamic again.
            _linearImpulse = _velocityChange = _angularImpulse = _angularVelocityChange = Vector3.Zero;
            return;
        }

        if (_hasMovePosition || _hasMoveRotation)
        {
            var rot = _hasMoveRotation ? _moveRotation : b.Orientation.N();
            // With only a rotation target the object's origin stays put and the centre of mass
            // swings around it.
            var at = _hasMovePosition ? _movePosition : b.Position.N() - Vector3.Transform(comLocal, b.Orientation.N());
            b.Position = (at + Vector3.Transform(comLocal, rot)).J();
            b.Orientation = rot.J();
            _hasMovePosition = _hasMoveRotation = false;
        }

        bool pushed = _linearImpulse != Vector3.Zero || _velocityChange != Vector3.Zero
                      || _angularImpulse != Vector3.Zero || _angularVelocityChange != Vector3.Zero;
        // A sleeping body that nothing pushed is skipped.
        if (b.IsActive || pushed)
        {
            var v = b.Velocity.N() + _linearImpulse / _mass + _velocityChange;
            var av = b.AngularVelocity.N() + _angularVelocityChange;
            if (_angularImpulse != Vector3.Zero)
            {
                var l = _angularImpulse.J();
                // The inverse inertia in world axes turns an angular impulse into a change of
                // angular velocity.
                av += JVector.Transform(l, b.Data.InverseInertiaWorld).N();
            }
            // A drag of 0.5 with a step of 0.02 keeps 99% of the velocity. The floor at 0 stops a
            // very large drag from reversing the motion.
            v *= MathF.Max(0f, 1f - _drag * dt);
            av *= MathF.Max(0f, 1f - _angularDrag * dt);
            av = ClampAngular(av);
            // Writing a velocity back keeps a body awake; leave a resting body's tiny drift alone so it can sleep.
            if (pushed || (v - b.Velocity.N()).LengthSquared() > 1e-10f) b.Velocity = v.J();
            if (pushed || (av - b.AngularVelocity.N()).LengthSquared() > 1e-10f) b.AngularVelocity = av.J();
        }
        // Taken after the gathered forces but before the solver handles gravity and contacts.
        preStepVelocity = b.Velocity.N();
        _linearImpulse = _velocityChange = _angularImpulse = _angularVelocityChange = Vector3.Zero;
    }

    internal void PostStep()
    {
        var b = body!;
        var t = transform;
        if (_isKinematic)
        {
            // Without a target the transform already holds the pose, so nothing is written.
            if (!_hasMovePosition && !_hasMoveRotation) return;
            var rot = _hasMoveRotation ? _moveRotation : b.Orientation.N();
            var at = _hasMovePosition ? _movePosition : b.Position.N() - Vector3.Transform(comLocal, rot);
            _hasMovePosition = _hasMoveRotation = false;
            // Lands on the exact target instead of where the solver's integration ended, so
            // rounding errors don't add up.
            b.Position = (at + Vector3.Transform(comLocal, rot)).J();
            b.Orientation = rot.J();
            // The move is finished; its speed can still be read through preStepVelocity.
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            t.SetPositionAndRotation(at, rot);
            writtenVersion = t.Version;
            return;
        }
        if (!b.IsActive)
        {
            // A body that fell asleep in this step still writes where it came to rest.
            if ((b.Position.N() - _writtenBodyPosition).LengthSquared() < 1e-12f) return;
        }
        else
        {
            var av = b.AngularVelocity.N();
            // The solver can spin the body past the limit applied in PreStep, so it is applied
            // again.
            var clamped = ClampAngular(av);
            if (clamped != av) b.AngularVelocity = clamped.J();
        }
        var q = Quaternion.Normalize(b.Orientation.N());
        _writtenBodyPosition = b.Position.N();
        // A centre at (5, 0, 0) with comLocal (1, 0, 0) and no rotation puts the object at (4, 0,
        // 0).
        t.SetPositionAndRotation(b.Position.N() - Vector3.Transform(comLocal, q), q);
        // Marks this write as the body's own; otherwise the next PreStep would treat it as a
        // teleport.
        writtenVersion = t.Version;
    }

    Vector3 ClampAngular(Vector3 av)
    {
        float max = maxAngularVelocity;
        float len = av.Length();
        // Shortens the vector and keeps its axis: a speed of 14 under a limit of 7 is halved.
        return len > max && len > 0f ? av * (max / len) : av;
    }

    /// <summary>Keeps the last velocities for when the body is made again (re-enabled).</summary>
    internal void ForgetBody()
    {
        if (body is not null && !_isKinematic)
        {
            _velocity = body.Velocity.N();
            _angularVelocity = body.AngularVelocity.N();
        }
        body = null;
    }

    internal void RestoreVelocities()
    {
        // Counterpart of ForgetBody, for use once CreateBody has run. It also passes on a velocity
        // that was set while there was no body.
        if (body is null || _isKinematic) return;
        body.Velocity = _velocity.J();
        body.AngularVelocity = _angularVelocity.J();
    }

    /// <summary>
    /// An axis scaled to almost nothing would blow up the quotient, so the value is returned
    /// undivided.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
