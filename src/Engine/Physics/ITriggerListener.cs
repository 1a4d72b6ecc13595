namespace Zoo.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear trigger volumes. The physics step calls every listener
/// on the collider's own object and, when the collider belongs to a rigid body on another object, on the
/// body's object too; disabled components hear them as well (only destroyed ones don't).
/// Events come after the step, exits first, then enters, then stays, each in a stable order.
/// Stay is raised every step for pairs where either side moved or belongs to a body or a character capsule.
/// An exit is also raised when either side is disabled, deactivated or destroyed; its
/// <paramref name="other"/> may then already count as destroyed (<c>other == null</c>).
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
    void OnTriggerStay(Collider other) { }
}
