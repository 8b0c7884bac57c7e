namespace Marrowdeep.Gameplay.Player;

public sealed partial class Mover
{
    // The upward part of a normal: flatter than the first is safe footing, steeper than the second sheds the player.
    private const float FirmFooting = 0.7f;
    private const float TooSteep = 0.5f;

    private static readonly Collider[] _groundOverlapBuf = new Collider[8];
    private static readonly Hit[] _depenetrateBuf = new Hit[16];

    private readonly Reactive<int> _currentGroundLayer = new(-1);

    /// <summary>The layer of what the player last stood on, or −1.</summary>
    public IReadOnlyReactive<int> CurrentGroundLayer => _currentGroundLayer;

    public bool IsGrounded() => Grounded;

    public Collider? GetGroundCollider() => Grounded ? FindGround() : null;

    /// <summary>
    /// What the feet stand on, the ground by its paint or its cliff under them. Stone, a road's or a rock face's, has no
    /// kind of its own and is <see cref="SurfaceType.Default"/>.
    /// </summary>
    public SurfaceType GetCurrentSurface() => TerrainSurface.SurfaceOf(GetGroundCollider(), Transform.Position)?.Name switch
    {
        "Ground" => SurfaceType.Ground,
        "Metal" => SurfaceType.Metal,
        "Tile" => SurfaceType.Tile,
        "Wood" => SurfaceType.Wood,
        _ => SurfaceType.Default,
    };

    /// <summary>Of the colliders at the feet, a floor is preferred to the terrain that it lies on.</summary>
    private Collider? FindGround()
    {
        var centre = Transform.Position - Vector3.Up * GroundedOffset;
        var touched = _groundOverlapBuf.OverlapSphere(centre, _controller.Radius, GroundLayers, Triggers.Ignore);
        foreach (var collider in touched)
        {
            if (collider is not HeightfieldCollider) return collider;
        }

        return touched.IsEmpty ? null : touched[0];
    }

    private void GroundedCheck()
    {
        var ground = FindGround();
        Grounded = ground is not null || (_controller.Enabled && _controller.IsGrounded);
        if (!Grounded) return;

        _currentGroundLayer.Value = ground?.Owner.Layer ?? -1;
        if (_controller.Enabled) Depenetrate();
    }

    /// <summary>Sheds the player from a face that is too steep to stand on.</summary>
    private void Depenetrate()
    {
        const float probeHeight = 1;
        const float pushInSkins = 3;
        var position = Transform.Position;
        var first = Vector3.Zero;
        var hits = _depenetrateBuf.SphereCastAll(position + Vector3.Up * probeHeight, _controller.Radius, Vector3.Down,
            probeHeight - GroundedOffset, LayerMask.All, Triggers.Ignore);
        foreach (ref readonly var hit in hits)
        {
            if (hit.Distance == 0) continue;
            if (hit.Normal.Y > FirmFooting) return;
            if (first == Vector3.Zero) first = hit.Normal;
        }

        if (first == Vector3.Zero || first.Y >= TooSteep) return;

        // Where the motor has found a hold, on a narrow tread or wedged in a cleft, there is nowhere to be shed to,
        // and a player who counted as falling there could never jump out.
        Grounded = _controller.IsGrounded;
        if (!Grounded) _controller.Move(first.WithY(-1).Normalised * (_controller.SkinWidth * pushInSkins));
    }
}
