namespace Marrowdeep.Gameplay.World.Streaming;

/// <summary>Swings a building's doors away from a player who comes near, and shut again behind them.</summary>
public sealed class HouseDoors : Behaviour
{
    public const float OpenDistance = 2.6f;
    public const float OpenAngle = 95f;

    /// <summary>Degrees in a second.</summary>
    private const float SwingSpeed = 240f;

    private const float CheckInterval = 0.2f;

    private Door[] doors = [];
    private float nextCheck;
    private bool moving;

    public static void Attach(SceneObject building)
    {
        if (building.Get<HouseDoors>() is not null) return;

        var leaves = building.GetAllInChildren<Transform>(includeInactive: true)
            .FindAll(part => part.Owner != building && IsLeaf(part));
        if (leaves.Count > 0) building.Add(new HouseDoors { doors = [.. leaves.Select(leaf => new Door(leaf))] });
    }

    /// <summary>Templates mark their door leaves by name.</summary>
    public static bool IsLeaf(Transform part)
    {
        return Has("_door") && !Has("frame") && !Has("way");

        bool Has(string text) => part.Name.Contains(text, StringComparison.OrdinalIgnoreCase);
    }

    protected override void OnFrame()
    {
        if (Time.Now >= nextCheck) LookForPlayers();
        else if (!moving) return;

        moving = false;
        foreach (var door in doors)
        {
            if (door.angle == door.target) continue;

            door.TurnTo(Scalar.MoveTowards(door.angle, door.target, SwingSpeed * Time.Delta));
            moving = true;
        }
    }

    protected override void OnDisable()
    {
        foreach (var door in doors)
        {
            door.target = 0f;
            if (door.leaf.IsAlive()) door.TurnTo(0f);
        }
    }

    private void LookForPlayers()
    {
        nextCheck = Time.Now + CheckInterval;
        foreach (var door in doors)
        {
            if (PlayerRegistry.NearestTarget(door.DoorCenter, OpenDistance) is not { } player) door.target = 0f;
            else if (door.target == 0f) door.target = door.AngleAwayFrom(player.Position);
        }
    }

    private sealed class Door(Transform leaf)
    {
        public readonly Transform leaf = leaf;
        public float angle;
        public float target;

        private readonly Quaternion closed = leaf.LocalRotation;
        private readonly Vector3 closedCenter = leaf.Parent!.PointToLocal(leaf.Get<Renderer>()?.Bounds.Centre ?? leaf.Position);

        /// <summary>Of the shut leaf: one that swings away would lose the player, shut, and find them again.</summary>
        public Vector3 DoorCenter => leaf.Parent!.PointToWorld(closedCenter);

        public float AngleAwayFrom(Vector3 player)
        {
            var shut = leaf.Parent!.Rotation * closed;
            var isInFront = Vector3.Dot(shut * Vector3.Forward, player - DoorCenter) > 0f;

            // The same turn takes a leaf one way or the other, as it hangs to the right or the left of its hinge.
            var hangsRight = Vector3.Dot(shut * Vector3.Right, DoorCenter - leaf.Position) > 0f;
            return isInFront == hangsRight ? OpenAngle : -OpenAngle;
        }

        public void TurnTo(float degrees)
        {
            angle = degrees;
            leaf.LocalRotation = closed * Quaternion.AboutAxis(degrees, Vector3.Up);
        }
    }
}
