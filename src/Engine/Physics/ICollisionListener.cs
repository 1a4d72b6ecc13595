namespace Zoo.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear contacts between solid colliders. Delivered like
/// <see cref="ITriggerListener"/>: to the collider's object and its rigid body's object, after the step,
/// exits first, then enters, then stays. Contacts need at least one side on a non-kinematic rigid body.
/// </summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);
    void OnCollisionExit(Collision collision) { }
    void OnCollisionStay(Collision collision) { }
}
