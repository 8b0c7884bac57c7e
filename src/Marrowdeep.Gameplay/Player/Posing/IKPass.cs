/*
 * Holds one limb's goal and two weights that scale it, together with a fade of its own.
 * IKScheduler keeps one of these per limb, sets targetWeight to 1 or 0, and calls UpdateWeight
 * once a frame to move weight towards it.
 */
namespace Marrowdeep.Gameplay.Player.Posing;

/// <summary>A wish to hold one limb on a point, which fades in and out.</summary>
public sealed class IKPass(Limb ikGoal, Vector3 position, Quaternion rotation, float positionWeight, float rotationWeight)
{
    public readonly Limb ikGoal = ikGoal;
    public Vector3 position = position;
    public Quaternion rotation = rotation;
    public float positionWeight = positionWeight;
    public float rotationWeight = rotationWeight;
    public float weight;
    public float targetWeight;

    /// <summary>
    /// The spring's speed, carried from one UpdateWeight call to the next so that a reversed fade
    /// turns smoothly.
    /// </summary>
    private float weightVelocity;

    public IKPass(IKPass other) : this(other.ikGoal, other.position, other.rotation, other.positionWeight, other.rotationWeight)
    {
    }

    public bool isStartingIK { get; set; }
    public bool isStoppingIK { get; set; }

    /// <summary>
    /// Leaves weight and targetWeight alone, so a held limb can be given a new point without its
    /// fade starting again.
    /// </summary>
    public void CopyParameters(IKPass other)
    {
        (position, positionWeight) = (other.position, other.positionWeight);
        (rotation, rotationWeight) = (other.rotation, other.rotationWeight);
    }

    public void UpdateWeight(float smoothTime) =>
        weight = Scalar.SpringTowards(weight, targetWeight, ref weightVelocity, smoothTime, Time.Delta);
}
