namespace FernFarm.Engine;

/// <summary>
/// Receives trigger contacts of the colliders on its object (and, for a body, of the colliders under it).
/// Called in the fixed step, after the fixed updates; only active components are told.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
