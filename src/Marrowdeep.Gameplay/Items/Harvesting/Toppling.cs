namespace Marrowdeep.Gameplay.Items.Harvesting;

/// <summary>
/// The likeness of a felled tree, which falls away from the player, bounces and sinks into the ground. It touches nothing:
/// the tree itself is already gone.
/// </summary>
public sealed class Toppling : Behaviour
{
    /// <summary>To the right of straight ahead, where the body does not hide it from a camera over that shoulder.</summary>
    private const float Veer = 48;

    // The fall is that of a pole on a hinge, hurried a little. Angles are radians from upright.
    private const float Pull = 30, FirstPush = 0.24f, Rebound = 0.17f;
    private const float LyingSeconds = 0.8f, SinkingSeconds = 1.3f;
    private const float BranchRoom = 0.5f;

    private static readonly float[] CrownShares = [0.4f, 0.65f, 0.9f];
    private static readonly LayerMask Terrain = LayerMask.Of(Layers.Ground);

    public MeshRenderer model = null!;
    [NotEmpty] public SceneObject? crashEffect;
    public SoundClip? creak;
    [NotEmpty] public SoundClip? crash;

    private Vector3 foot, way;
    private float height, girth, angle, restingAngle, speed = FirstPush;
    private float? landedAt;

    /// <summary>Called on the template, while the tree still stands.</summary>
    public void Show(MeshRenderer? tree)
    {
        if (tree == null || ServiceLocator.Resolve<PlayerBody>() is not { } player) return;

        var away = Heading.Rotation((tree.Transform.Position - player.mover.Transform.Position).Yaw + Veer);
        Scene.Instantiate(this, tree.Transform.Position, Quaternion.Identity).Begin(tree, away * Vector3.Forward);
    }

    protected override void OnFrame()
    {
        speed += Pull / height * MathF.Sin(angle) * Time.Delta;
        angle += speed * Time.Delta;
        if (angle >= restingAngle) HitGround();

        var sunk = Scalar.InverseLerp(LyingSeconds, LyingSeconds + SinkingSeconds, Time.Now - landedAt ?? 0);
        Transform.SetPose(
            foot + Vector3.Down * (girth * sunk * sunk),
            Quaternion.AboutAxis(angle * Scalar.ToDegrees, Vector3.Cross(Vector3.Up, way)));
        if (sunk >= 1) Owner.Destroy();
    }

    private void Begin(MeshRenderer tree, Vector3 direction)
    {
        (model.Mesh, model.Material) = (tree.Mesh, tree.Material);
        (model.Transform.LocalRotation, model.Transform.LocalScale) = (tree.Transform.Rotation, tree.Transform.Scale);
        (foot, way) = (Transform.Position, direction);
        (height, girth) = (MathF.Max(tree.Bounds.Max.Y - foot.Y, 1), tree.Bounds.Size.X / 2 + 2 * BranchRoom);
        restingAngle = CrownShares.Min(share => AngleToGround(share * height));
        Play(creak, foot);
    }

    private float AngleToGround(float distance)
    {
        var above = foot + way * distance + Vector3.Up * height;
        var isFound = Casts.Ray(above, Vector3.Down, out var ground, 2 * height, Terrain, Triggers.Ignore);
        var rise = isFound ? ground.Point.Y - foot.Y : 0;
        return MathF.Atan2(distance, rise + BranchRoom);
    }

    private void HitGround()
    {
        (angle, speed) = (restingAngle, -Rebound * speed);
        if (landedAt != null) return;

        landedAt = Time.Now;
        var trunk = (Vector3.Up * MathF.Cos(angle) + way * MathF.Sin(angle)) * height;
        Play(crash, foot + trunk * CrownShares[0]);
        if (crashEffect == null) return;

        foreach (var share in CrownShares) Scene.Instantiate(crashEffect, foot + trunk * share, Quaternion.Identity);
    }

    private static void Play(SoundClip? sound, Vector3 place) => ServiceLocator.Resolve<AudioService>()?.Play(sound, place);
}
