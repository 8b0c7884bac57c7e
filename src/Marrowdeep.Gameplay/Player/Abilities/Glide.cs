namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>The short straight move that puts the body where an ability needs it to begin.</summary>
internal struct Glide(Transform from, Vector3 position, Quaternion rotation, float seconds)
{
    private readonly Vector3 _startPosition = from.Position;
    private readonly Quaternion _startRotation = from.Rotation;
    private float _weight;

    public readonly bool IsDone => _weight >= 1;
    public readonly Vector3 Position => Vector3.Lerp(_startPosition, position, _weight);
    public readonly Quaternion Rotation => Quaternion.Lerp(_startRotation, rotation, _weight);

    public void Advance() => _weight = seconds > 0 ? MathF.Min(_weight + Time.Delta / seconds, 1) : 1;
}
