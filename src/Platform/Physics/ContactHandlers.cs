namespace ModeRush.Platform.Physics;

/// <summary>
/// Told of trigger overlaps after each physics step. Each pair of colliders counts on its own: enter
/// on the first step they overlap, stay on each later step while they do (not while both rest
/// asleep), exit once when they part or when either collider is disabled, deactivated or destroyed.
/// Calls go to every component implementing this interface on the collider's own object and on the
/// object of its rigid body, enabled or not, as long as that object is active.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}

/// <summary>
/// Told of contacts between solid colliders after each physics step, with the same rhythm and the
/// same receivers as <see cref="ITriggerHandler"/>. Contacts are the engine's: at least one side is
/// a dynamic body (a kinematic or static collider against a static one makes none; a kinematic body
/// is held by such solids instead, see <see cref="RigidBody"/>). The <see cref="Collision"/> passed
/// in is reused for the pair's later calls, and for other pairs once this one has ended: read it
/// during the call.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision) { }
    void OnCollisionStay(Collision collision) { }
    void OnCollisionExit(Collision collision) { }
}
